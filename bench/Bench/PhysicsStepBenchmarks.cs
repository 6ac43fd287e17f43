using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>One fixed physics step of a track with a tenth of its colliders flying balls.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private PhysicsBenchScene _scene = null!;

    [Params(200, 2000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new PhysicsBenchScene(Colliders);
        _scene.Warm(2000); // lists grown, balls spread over their wrap-around
    }

    [Benchmark]
    public void Step() => _scene.Step();
}
