/*
 * Measures one engine step over a scene that is already running. Setup loads scene 0, steps it
 * until its routines are under way and checks the counts. Frame then steps that same engine
 * repeatedly, so state carries over between measured frames.
 */
using BenchmarkDotNet.Attributes;

namespace Bench.Frames;

/// <summary>
/// One steady frame of a busy scene: 10,000 behaviours of which a tenth have an Update, and
/// 1,000 timed routines waiting on shared waits (a quarter second, half a second, next frame).
/// A steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int Behaviours = 10_000;
    private const int Routines = 1_000;

    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        _engine.Catalog.Register(0, "Bench", _ =>
        {
            for (var i = 0; i < Behaviours; i++)
            {
                var go = new GameObject("Object");
                if (i % 10 == 0) go.AddComponent<Mover>();
                else if (i % 10 == 1) go.AddComponent<Waiter>().Kind = i / 10 % 3;
                else go.AddComponent<Idle>();
            }
        });
        _engine.LoadSceneNow(0);
        // Two seconds of frames, so even the half-second waits come round before measuring starts.
        _engine.StepFrames(120, 1f / 60f);
        if (_engine.Routines.Count != Routines || _engine.UpdateCount != Behaviours / 10)
            throw new InvalidOperationException($"Scene is not as described: {_engine.Routines.Count} routines, {_engine.UpdateCount} updates.");
    }

    [Benchmark]
    public void Frame() => _engine.Step(1f / 60f);

    private sealed class Idle : Behaviour;

    private sealed class Mover : Behaviour
    {
        protected internal override void Update() => Transform.LocalPosition += new Vector3(0f, 0f, 0.01f);
    }

    private sealed class Waiter : Behaviour
    {
        private static readonly WaitForSeconds Quarter = new(0.25f);
        private static readonly WaitForSeconds Half = new(0.5f);

        public int Kind;
        public int Wakes;

        protected internal override void Start() => StartCoroutine(Loop());

        private IEnumerator<object?> Loop()
        {
            // Chosen once per routine, so Kind must be set before the loop first runs; changing it
            // later has no effect.
            var wait = Kind switch { 0 => Quarter, 1 => Half, _ => Wait.NextFrame };
            while (true)
            {
                Wakes++;
                yield return wait;
            }
        }
    }
}
