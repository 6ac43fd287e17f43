using BenchmarkDotNet.Attributes;
using Content.Levels;
using Content.Scenes.Game;

namespace Bench.Runner;

/// <summary>
/// One steady frame of the game scene with the run under way, on the shipped level with the most
/// objects and on the same level five times over end to end. The runner is taken back to the start
/// before he reaches the first object, so every measured frame is the same kind of frame: what it
/// costs should not grow with what lies far down the track. A steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private const float Dt = 1f / 60f;

    private Engine _engine = null!;
    private GameplayRig _rig = null!;
    private Vector3 _start;
    private float _reach;

    [Params(1, 5)]
    public int Copies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var shipped = LevelTableLoader.Load(new Log());
        var busiest = shipped.Entries.MaxBy(e => e.Content.Objects.Count)!.Content;
        var level = LongLevel.Repeat(busiest, Copies);
        _reach = busiest.Objects.Min(o => o.Distance) - 8f;
        _engine = new Engine(seed: 1);
        var touch = new ScriptedTouchDevice();
        _engine.Touch = touch;
        _rig = BenchGameScene.Load(_engine, level);
        _start = _rig.Player.Root.Transform.Position;
        touch.Tap(new Vector2(540f, 900f));
        _engine.StepFrames(120, Dt);
        if (GameManager.Instance?.GameState != GameState.Playing) throw new InvalidOperationException("The run did not start.");
    }

    [Benchmark]
    public void Frame()
    {
        _engine.Step(Dt);
        if (Vector3.Distance(_rig.Player.Root.Transform.Position, _start) < _reach) return;
        var runner = _rig.Player.Runner;
        runner.currentSpline = 0;
        _rig.Player.Walker.Spline = runner.splines[0];
        _rig.Player.Walker.NormalizedProgress = 0f;
    }
}
