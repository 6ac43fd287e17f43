using BenchmarkDotNet.Attributes;
using Content.Levels;
using Content.Scenes.Game;

namespace Bench.Runner;

/// <summary>
/// One steady frame of the run: the player on a long bending track at run speed, a finger weaving
/// from side to side, the follow camera on the pivot and the brain placing the main camera.
/// A steady frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RunFrameBenchmarks
{
    private Engine _engine = null!;
    private ScriptedTouchDevice _touch = null!;
    private GameplayRig _rig = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        _touch = new ScriptedTouchDevice();
        _engine.Touch = _touch;
        _rig = BenchGameScene.Load(_engine, LongTrack());
        _touch.Tap(new Vector2(540f, 900f));
        _engine.StepFrames(3, 1f / 60f);
        _touch.PressAt(new Vector2(540f, 900f));
        _engine.StepFrames(120, 1f / 60f);
        if (GameManager.Instance?.GameState != GameState.Playing) throw new InvalidOperationException("The run did not start.");
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _touch.DragTo(new Vector2(_frame / 60 % 2 == 0 ? 800f : 280f, 900f));
        _engine.Step(1f / 60f);
        // Back to the start before the last segment, so every measured frame is a running one.
        var runner = _rig.Player.Runner;
        if (runner.currentSpline < runner.splines.Count - 1) return;
        runner.currentSpline = 0;
        _rig.Player.Walker.Spline = runner.splines[0];
        _rig.Player.Walker.NormalizedProgress = 0f;
    }

    // Gentle S-bends, 4 km of them.
    private static LevelContent LongTrack()
    {
        var segments = new List<TrackSegment>();
        var position = Vector3.Zero;
        var yaw = 0f;
        for (var i = 0; i < 20; i++)
        {
            var turn = i % 2 == 0 ? 20f : -20f;
            var rotation = Mathx.FromEuler(0f, yaw, 0f);
            Vector3[] points = [Vector3.Zero, new(0f, 0f, 70f), new(turn * 0.6f, 0f, 130f), new(turn, 0f, 200f)];
            segments.Add(new TrackSegment { Position = position, Rotation = new Vector3(0f, yaw, 0f), Points = points });
            position += Vector3.Transform(points[^1], rotation);
            var end = Vector3.Transform(points[^1] - points[^2], rotation);
            yaw = MathF.Atan2(end.X, end.Z) * Mathx.Rad2Deg;
        }
        return new LevelContent { Name = "Bench", Track = new Track { Width = 8f, Segments = segments }, Objects = [] };
    }
}
