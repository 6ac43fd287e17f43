/*
 * Checks that a SwipeLookAt turns its object by the horizontal share of a drag, and just while it
 * is enabled. Each test adds a turner to a RunScene, swipes through the simulated touch and
 * measures the signed yaw from +z.
 */
using Game.Tests.Support;

namespace Game.Tests.Runner;

public class SwipeLookAtTests
{
    private static (RunScene Scene, SwipeLookAt Turner) SceneWithTurner()
    {
        var scene = new RunScene();
        var turner = new GameObject("Turntable").AddComponent<SwipeLookAt>();
        scene.Frames(1);
        return (scene, turner);
    }

    private static float Yaw(SwipeLookAt turner) => Mathx.SignedAngle(Vector3.UnitZ, turner.Transform.Forward, Vector3.UnitY);

    [Fact]
    public void A_drag_to_the_right_turns_the_object_counter_clockwise_by_its_share_of_500_degrees()
    {
        var (scene, turner) = SceneWithTurner();
        // 108 of 1080 pixels is a tenth of the width: 0.1 * 500 = 50 degrees, negative for a drag
        // to the right.
        scene.Touch.Swipe(new Vector2(500f, 500f), new Vector2(500f + 108f, 500f), 6);
        scene.Frames(9);
        RunScene.Near(-50f, Yaw(turner), 0.01f);
    }

    [Fact]
    public void A_disabled_turner_keeps_still_and_enabling_it_again_does_not_double_the_turn()
    {
        var (scene, turner) = SceneWithTurner();
        turner.Enabled = false;
        scene.Touch.Swipe(new Vector2(500f, 500f), new Vector2(608f, 500f), 6);
        scene.Frames(9);
        RunScene.Near(0f, Yaw(turner), 1e-4f);

        // Were the swipe handled twice after re-enabling, the yaw would come out near -100.
        turner.Enabled = true;
        scene.Touch.Swipe(new Vector2(500f, 500f), new Vector2(608f, 500f), 6);
        scene.Frames(9);
        RunScene.Near(-50f, Yaw(turner), 0.01f);
    }
}
