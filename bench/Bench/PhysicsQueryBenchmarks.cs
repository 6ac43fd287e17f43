/*
 * Times overlap queries around the players of a warmed scene, with and without a layer mask.
 */
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>The money pull's question: is a player collider within 2 units?</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    /// <summary>
    /// Reused across calls, so a query needs no new result array.
    /// </summary>
    private readonly Collider[] _buffer = new Collider[8];
    private PhysicsBenchScene _scene = null!;
    private int _playerMask;

    [Params(200, 2000)]
    public int Colliders { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new PhysicsBenchScene(Colliders);
        _scene.Warm(10);
        _playerMask = LayerMask.GetMask(PhysicsBenchScene.PlayerLayer);
    }

    /// <summary>
    /// The players are placed at most about 1.8 units from this centre, inside the radius.
    /// </summary>
    [Benchmark]
    public int OverlapSpherePlayerLayer() => _scene.World.OverlapSphere(new Vector3(0, 1, 11), 2f, _buffer, _playerMask);

    [Benchmark]
    public int OverlapSphereAllLayers() => _scene.World.OverlapSphere(new Vector3(0, 1, 11), 2f, _buffer);
}
