/*
 * Tests sideways steering: a drag sets the local x of the steered object, and a follower then
 * closes on that x in physics steps. Most tests start a run on a long straight track, swipe
 * through the simulated touch and read the local position. A whole screen width is worth 10 units
 * and the result is held within -6 and 6. Other tests cover the phases in which steering must not
 * respond.
 */
using Game.Tests.Support;

namespace Game.Tests.Runner;

public class SteeringTests
{
    private static RunScene Playing()
    {
        var scene = new RunScene(() => [TestTrack.Straights("Long", 400f)]);
        scene.TapToPlay();
        return scene;
    }

    /// <summary>
    /// Swipes level at y = 600. The three extra frames let the whole gesture be processed before
    /// the position is read.
    /// </summary>
    private static void Drag(RunScene scene, float fromX, float toX, int frames = 10)
    {
        scene.Touch.Swipe(new Vector2(fromX, 600f), new Vector2(toX, 600f), frames);
        scene.Frames(frames + 3);
    }

    [Theory]
    [InlineData(540f, 540f + 540f, 5f)] // half the screen to the right: 5 units
    [InlineData(540f, 540f - 270f, -2.5f)]
    [InlineData(0f, 1080f, 6f)] // the whole width would be 10; the bound holds it at 6
    [InlineData(1080f, 0f, -6f)]
    public void A_drag_moves_the_steered_object_by_its_share_of_the_screen_width_within_the_bounds(float fromX, float toX, float expectedX)
    {
        var scene = Playing();
        Drag(scene, fromX, toX);

        RunScene.Near(expectedX, scene.Steering.Transform.LocalPosition.X, 1e-3f);
        Assert.Equal(0f, scene.Steering.Transform.LocalPosition.Y);
        Assert.Equal(0f, scene.Steering.Transform.LocalPosition.Z);
    }

    [Fact]
    public void The_same_drag_moves_as_far_on_a_screen_of_another_width()
    {
        var scene = new RunScene(() => [TestTrack.Straights("Long", 400f)]);
        // Set before play begins. A drag of 360 on a width of 720 is half the screen, so 0.5 * 10
        // = 5 units, as with 540 on 1080.
        scene.Engine.Screen.SetSize(720, 1280);
        scene.TapToPlay();
        Drag(scene, 100f, 100f + 360f);
        RunScene.Near(5f, scene.Steering.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(GameState.Started)]
    [InlineData(GameState.Lose)]
    [InlineData(GameState.Victory)]
    public void Drags_do_nothing_before_the_run_nor_ever_again_after_it_ends(GameState state)
    {
        var scene = new RunScene(() => [TestTrack.Straights("Long", 400f)]);
        if (state != GameState.Started)
        {
            scene.TapToPlay();
            scene.Game.ChangeGameState(state);
            // Even switched back on by the runner, the steering stays out of the game.
            scene.Runner.ContinueBezierWalk();
        }
        else
        {
            // Without the tap gate the first press would start the run.
            RemoveTapGate(scene);
        }
        Drag(scene, 200f, 800f);
        Assert.Equal(0f, scene.Steering.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_resting_finger_keeps_the_object_inside_the_bounds_still_and_snaps_it_back_from_outside()
    {
        var scene = Playing();
        // 216 of 1080 pixels is a fifth of the width, hence 2 units.
        Drag(scene, 540f, 756f); // +2
        // Pressing far from where the drag ended shows that the finger's movement counts, not its
        // place on the screen.
        scene.Touch.PressAt(new Vector2(300f, 300f));
        scene.Frames(10);
        RunScene.Near(2f, scene.Steering.Transform.LocalPosition.X);

        // 9 lies beyond the bound, and one frame with the finger down but still brings it to 6, so
        // the clamp does not wait for a drag.
        scene.Steering.Transform.LocalPosition = new Vector3(9f, 0f, 0f);
        scene.Frames(1);
        Assert.Equal(6f, scene.Steering.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(50f)] // t = 1: lands exactly on the target in one step
    [InlineData(400f)] // capped at 1
    public void The_follower_closes_on_the_steered_x_every_physics_step_and_never_overshoots(float followSpeed)
    {
        var scene = Playing();
        scene.Follower.horizFollowSpeed = followSpeed;
        scene.Steering.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var previous = scene.Follower.Transform.LocalPosition.X;
        for (var i = 0; i < 120; i++)
        {
            scene.Frames(1);
            var x = scene.Follower.Transform.LocalPosition.X;
            // Using the previous x as the lower limit checks two things each frame: the follower
            // does not move back and does not pass the target at 3.
            Assert.InRange(x, previous, 3f);
            previous = x;
        }
        RunScene.Near(3f, previous, 1e-3f);

        if (followSpeed == 10f)
        {
            // 20 % of the remaining gap per 0.02 s step.
            scene.Steering.Transform.LocalPosition = Vector3.Zero;
            // The step covers 10 * 0.02 = 0.2 of the gap, so 3 becomes 3 - 0.6 = 2.4. At speed 50
            // the share is exactly 1, and at 400 it would be 8 without the cap.
            scene.Follower.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
            scene.Engine.Step(0.02f);
            RunScene.Near(2.4f, scene.Follower.Transform.LocalPosition.X, 1e-4f);
        }
    }

    /// <summary>
    /// Destroys the object holding TapToStart, then runs a frame so that the removal has taken
    /// effect before a test drags.
    /// </summary>
    private static void RemoveTapGate(RunScene scene)
    {
        var gate = scene.Engine.FindObjectOfType<TapToStart>()!;
        scene.Engine.Destroy(gate.GameObject);
        scene.Frames(1);
    }
}
