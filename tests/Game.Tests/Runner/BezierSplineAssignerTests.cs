/*
 * Tests how the runner carries the footballer along a chain of spline segments, using RunScene
 * with tracks made in code. A tap starts the run; the walker then moves along the current spline,
 * and the runner hands it the next one at each join. The tests measure distance travelled per
 * frame or per second at speed 10, and check the walker's enabled flag, its speed and the steering
 * after the run is stopped, resumed or unable to start.
 */
using Game.Tests.Support;

namespace Game.Tests.Runner;

public class BezierSplineAssignerTests
{
    // Three segments: a straight, a quarter bend to the right, and a straight along world x.
    private static GameObject[] StraightBendStraight() =>
    [
        TestTrack.Content("S-track",
            TestTrack.Straight(Vector3.Zero, 0f, 20f),
            (new Vector3(0f, 0f, 20f), 0f, [Vector3.Zero, new(0f, 0f, 5.5f), new(4.5f, 0f, 10f), new(10f, 0f, 10f)]),
            TestTrack.Straight(new Vector3(10f, 0f, 30f), 90f, 25f)),
    ];

    [Fact]
    public void The_run_enters_segment_0_at_its_start_value_chains_the_others_without_a_pause_and_stops_at_the_end()
    {
        // Starting at a quarter of the first spline shows that the start value is used; a run from
        // 0 would also pass if it were ignored.
        var scene = new RunScene(StraightBendStraight, splineStartValue: 0.25f);
        var splines = scene.Runner.splines;
        Assert.Equal(3, splines.Count);
        var start = splines[0]!.GetPoint(0.25f);
        RunScene.Near(start, scene.Player.Transform.Position);

        scene.Frames(30);
        RunScene.Near(start, scene.Player.Transform.Position); // nothing moves before the tap

        scene.TapToPlay();
        Assert.Equal(GameState.Playing, scene.Game.GameState);

        // Distance along the whole track, frame by frame: every frame covers speed × frame time, joins included.
        float Along() => scene.Runner.currentSpline >= splines.Count
            ? splines.Sum(s => s!.Length)
            : splines.Take(scene.Runner.currentSpline).Sum(s => s!.Length) + scene.Walker.NormalizedProgress * splines[scene.Runner.currentSpline]!.Length;
        var total = splines.Sum(s => s!.Length);
        var previous = Along();
        var seen = new HashSet<int>();
        // The runner's index moves past the last segment when the track ends, which is what
        // finishes this loop.
        while (scene.Runner.currentSpline < splines.Count)
        {
            seen.Add(scene.Runner.currentSpline);
            scene.Frames(1);
            // With the index past the last segment Along returns the full length, so the final
            // frame is measured too.
            var now = Along();
            // The last frame covers only what is left of the track. Elsewhere a pause at a join
            // would show up as a frame shorter than speed × frame time.
            var expected = MathF.Min(10f * RunScene.Dt, total - previous);
            RunScene.Near(expected, now - previous, 0.02f);
            previous = now;
        }

        // Each index was current at the start of some frame, so no segment was skipped.
        Assert.Equal([0, 1, 2], seen.Order());
        Assert.Equal(0f, scene.Walker.Speed);
        var end = splines[2]!.GetPoint(1f);
        RunScene.Near(end, scene.Player.Transform.Position);
        scene.Seconds(1f);
        RunScene.Near(end, scene.Player.Transform.Position);
        Assert.Equal(3, scene.Runner.currentSpline);
    }

    [Theory]
    [InlineData(GameState.ReachedToFinish, true)]
    [InlineData(GameState.Lose, false)]
    [InlineData(GameState.Victory, false)]
    public void Only_lose_and_victory_stop_the_run_and_the_steering(GameState state, bool runsOn)
    {
        var scene = new RunScene(() => [TestTrack.Straights("Long", 200f)]);
        scene.TapToPlay();
        scene.Game.ChangeGameState(state);
        // Measured after the state change, so with Lose or Victory even a single further frame of
        // movement fails the exact zero below.
        var before = scene.Player.Transform.Position.Z;
        scene.Seconds(1f);

        var travelled = scene.Player.Transform.Position.Z - before;
        if (runsOn) RunScene.Near(10f, travelled, 0.2f);
        else Assert.Equal(0f, travelled);
        Assert.Equal(runsOn, scene.Walker.Enabled);
        Assert.Equal(runsOn, scene.Steering.CanMove);
    }

    [Fact]
    public void Stopping_and_continuing_resumes_on_the_same_segment_at_the_same_place_at_full_speed()
    {
        var scene = new RunScene(() => [TestTrack.Straights("Two", 20f, 100f)]);
        scene.TapToPlay();
        // Three seconds at speed 10 make 30 units: past the 20 of the first segment and about 10
        // into the second.
        scene.Seconds(3f);
        Assert.Equal(1, scene.Runner.currentSpline);
        // An odd speed before the stop shows that continuing sets the full 10 again and does not
        // bring back the 3.
        scene.Walker.Speed = 3f;

        scene.Runner.StopBezierWalker();
        var progress = scene.Walker.NormalizedProgress;
        var place = scene.Player.Transform.Position;
        scene.Seconds(1f);
        Assert.Equal(place, scene.Player.Transform.Position);
        Assert.False(scene.Steering.CanMove);

        scene.Runner.ContinueBezierWalk();
        Assert.Equal(1, scene.Runner.currentSpline);
        Assert.Equal(progress, scene.Walker.NormalizedProgress);
        Assert.Equal(10f, scene.Walker.Speed);
        Assert.True(scene.Steering.CanMove);
        scene.Seconds(1f);
        RunScene.Near(place.Z + 10f, scene.Player.Transform.Position.Z, 0.2f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 20f)]
    public void Stop_lets_the_run_go_on_for_its_delay_and_leaves_the_walker_enabled(float delay, float expectedTravel)
    {
        var scene = new RunScene(() => [TestTrack.Straights("Long", 200f)]);
        scene.TapToPlay();
        var before = scene.Player.Transform.Position.Z;
        scene.Runner.Stop(delay);
        // Four seconds outlast the longer delay by two, so a run that went on would pass the
        // expected 2 × 10 = 20 units.
        scene.Seconds(4f);

        RunScene.Near(expectedTravel, scene.Player.Transform.Position.Z - before, 0.2f);
        Assert.Equal(0f, scene.Walker.Speed);
        // Unlike losing or winning, which disable the walker, this stop only takes its speed away.
        Assert.True(scene.Walker.Enabled);
    }

    [Fact]
    public void A_segment_without_a_spline_stops_the_run_there_with_an_error_instead_of_failing()
    {
        var content = TestTrack.Straights("Broken", 10f, 10f);
        var bare = GameObject.CreateTemplate("Bare");
        bare.Transform.SetParent(content.Transform.GetChild(0), false);
        // Places the bare object between the two straights, so it becomes segment 1 and the run
        // meets it after 10 units.
        bare.Transform.SetSiblingIndex(1);
        var scene = new RunScene(() => [content]);
        scene.TapToPlay();
        scene.Seconds(3f);

        Assert.True(scene.Engine.Log.Contains(LogLevel.Error, "has no spline"));
        // The index stays on the bad segment; the three seconds would otherwise have been enough
        // for all 20 units of track.
        Assert.Equal(1, scene.Runner.currentSpline);
        RunScene.Near(10f, scene.Player.Transform.Position.Z, 0.2f);
    }

    [Theory]
    [InlineData(5, "has 1")]
    [InlineData(-1, "has 1")]
    [InlineData(null, "no spline walker")]
    public void A_run_that_cannot_start_leaves_the_footballer_unsteerable_and_logs_why(int? startSegment, string error)
    {
        var scene = new RunScene(() => [TestTrack.Straights("Short", 40f)]);
        // The track has a single segment, so only index 0 is valid; 5 and -1 miss it on each side.
        // The null row takes the walker away instead.
        if (startSegment is { } segment) scene.Runner.currentSpline = segment;
        else scene.Runner.splineWalker = null;
        var start = scene.Player.Transform.Position;

        scene.TapToPlay();
        scene.Seconds(1f);

        Assert.True(scene.Engine.Log.Contains(LogLevel.Error, error));
        Assert.False(scene.Steering.CanMove);
        Assert.Equal(start, scene.Player.Transform.Position);
        // The failure stays within the runner: the game still enters Playing, though nothing
        // moves.
        Assert.Equal(GameState.Playing, scene.Game.GameState);
    }
}
