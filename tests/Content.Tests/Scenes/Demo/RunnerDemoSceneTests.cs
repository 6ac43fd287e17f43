/*
 * Loads the runner demo with a level number in the store and checks the platforms laid, the level
 * buttons and one full run. Rig writes the number before the scene is built, since the scene reads
 * it while loading, and Laid lists the children of the level controller in the order they were
 * laid, with the goal last.
 */
using Content.Scenes.Demo;
using Content.Scenes.Demo.Runner;

namespace Content.Tests.Scenes.Demo;

public class RunnerDemoSceneTests
{
    private static SceneRig Rig(int? stored)
    {
        var store = new MemoryStore();
        // Null leaves the key unset, which the first row of the theory expects to give level 1.
        if (stored is { } n) store.SetInt(RunnerLevelChoice.Key, n);
        var rig = new SceneRig(DemoScenes.RunnerIndex, store);
        rig.Frames();
        return rig;
    }

    private static Transform[] Laid(SceneRig rig) =>
        rig.Engine.FindObjectOfType<LevelControllerTemplate>()!.Transform.Children.ToArray();

    [Theory]
    [InlineData(null, "Level1", 3)]
    [InlineData(1, "Level1", 3)]
    [InlineData(2, "Level2", 5)]
    [InlineData(3, "Level3", 7)]
    public void The_stored_number_lays_that_level_once_with_its_platforms_meeting_end_to_start(int? stored, string level, int platforms)
    {
        var rig = Rig(stored);
        // Ten further frames give a second laying time to show up as extra children.
        rig.Frames(10);

        var laid = Laid(rig);
        Assert.Equal(platforms + 1, laid.Length);
        Assert.All(laid, p => Assert.StartsWith(level + " ", p.Name));
        Assert.EndsWith("Goal(Clone)", laid[^1].Name);
        Assert.Equal(Vector3.Zero, laid[0].Position);
        for (var i = 1; i < laid.Length; i++)
        {
            // Each piece must start where the one before it ends, so the check walks the list in
            // pairs from the second piece.
            var end = laid[i - 1].GetComponent<Orvik.Platform>()!.endPoint!;
            Assert.True(Vector3.Distance(end.Position, laid[i].Position) < 1e-4f, $"a gap before {laid[i].Name}");
        }
    }

    [Fact]
    public void A_level_button_stores_its_number_and_the_reloaded_scene_lays_it()
    {
        var rig = Rig(null);

        rig.Tap(rig.Named("Level3Button"));
        rig.Frames();

        Assert.Equal(3, rig.Engine.Store.GetInt(RunnerLevelChoice.Key));
        // Level 3 has seven platforms, and the goal makes eight.
        Assert.Equal(8, Laid(rig).Length);
        Assert.Equal("Level 3", rig.Named("LevelLabel").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_runner_runs_at_8_steers_within_the_bounds_and_stops_at_the_goal()
    {
        var rig = Rig(1);
        var runner = rig.Named("Runner").Transform;

        rig.Seconds(1f);
        Assert.InRange(runner.Position.Z, 7.8f, 8.2f);

        // Hard drags both ways: the runner is held at the bounds.
        rig.Touch.Swipe(new Vector2(540f, 900f), new Vector2(1080f, 900f), 4, release: false).Hold(20);
        // Four drag steps and a hold of 20 take 24 frames, so 26 play them out.
        rig.Frames(26);
        Assert.Equal(RunnerDemoScene.Bound, runner.Position.X);
        // The drag goes on to X -900, far off the screen, to pull harder than the left bound
        // allows.
        rig.Touch.DragStep(new Vector2(0f, 900f)).DragStep(new Vector2(-900f, 900f)).ReleaseStep();
        rig.Frames(4);
        Assert.Equal(-RunnerDemoScene.Bound, runner.Position.X);

        rig.Seconds(6f);
        var stopped = runner.Position;
        // A further second with an unchanged position proves the stop, which one reading could
        // not.
        rig.Seconds(1f);
        Assert.Equal(stopped, runner.Position);
        Assert.InRange(stopped.Z, 36f + 5f, 36f + 6f);
        Assert.True(rig.Named("GoalBanner").ActiveSelf);
        Assert.Contains(rig.LogLines(), l => l.StartsWith("The runner reached the goal at x -4.00"));
        Assert.DoesNotContain(rig.Engine.Log.Entries, e => e.Level != LogLevel.Info);
    }
}
