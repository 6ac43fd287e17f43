/*
 * Checks two movers on one runner object: one pushes it forward at a steady speed, the other
 * shifts it sideways by touch drags. Runner builds the scene and links the sideways mover to the
 * forward one, which it can switch on and off. Tests of drags disable the forward mover, so the
 * position shows sideways movement alone. Frames last 1/60 second by default, which the expected
 * distances rely on.
 */
using Framework.Tests.Support;
using Orvik;

namespace Framework.Tests.RunnerKit;

public class CharacterMoversTests : SceneFixture
{
    private CharacterForward _forward = null!;
    private CharacterLeftRightTemplate _sideways = null!;

    private void Runner(CharacterDirection direction, float left, float right) => Load(() =>
    {
        new GameObject("TouchManager").AddComponent<TouchManager>();
        var go = new GameObject("Runner");
        _forward = go.AddComponent<CharacterForward>();
        _forward.changingSpeed = 8f;
        _forward.direction = direction;
        _sideways = go.AddComponent<CharacterLeftRightTemplate>();
        _sideways.forward = _forward;
        _sideways.leftRestriction = left;
        _sideways.rightRestriction = right;
        _sideways.playerLeftRightSpeed = 1f;
        // Turned by one radian, so movement along the object's own axes would miss the expected
        // world positions.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
    });

    [Theory]
    [InlineData(CharacterDirection.Forward, 0f, 0f, 4f)]
    [InlineData(CharacterDirection.Up, 0f, 4f, 0f)]
    [InlineData(CharacterDirection.Right, 4f, 0f, 0f)]
    public void The_forward_mover_pushes_along_its_world_axis_whatever_way_it_faces(CharacterDirection direction, float x, float y, float z)
    {
        Runner(direction, -4f, 4f);

        // 30 frames at 1/60 second are half a second, and 8 units a second make 4 units.
        Frames(30);

        Assert.Equal(8f, _forward.startingSpeed);
        Near(new Vector3(x, y, z), _forward.Transform.Position);
    }

    [Fact]
    public void Switching_the_forward_mover_off_stops_it_at_once_and_on_again_resumes_at_its_speed()
    {
        Runner(CharacterDirection.Forward, -4f, 4f);
        Frames(30);

        _sideways.CharacterForwardActiveState(false);
        Frames(30);
        Near(new Vector3(0f, 0f, 4f), _forward.Transform.Position);

        _sideways.CharacterForwardActiveState(true);
        // 15 frames add 8 × 0.25 = 2 units to the 4 already covered.
        Frames(15);
        Near(new Vector3(0f, 0f, 6f), _forward.Transform.Position);
    }

    [Fact]
    public void Drags_move_sideways_by_pixels_times_frame_time_within_the_bounds()
    {
        Runner(CharacterDirection.Forward, -4f, 4f);
        _forward.Enabled = false;

        // 60 pixels a frame for 10 frames: 60 × 1 × 1/60 = 1 unit a frame.
        Touch.Swipe(new Vector2(300f, 900f), new Vector2(900f, 900f), 10);
        // Three frames give only two units, as one of them brings no movement. The full swipe
        // would come to 10 units, so the next wait ends at the right bound, 4.
        Frames(3);
        Near(new Vector3(2f, 0f, 0f), _sideways.Transform.Position);
        Frames(10);
        Near(new Vector3(4f, 0f, 0f), _sideways.Transform.Position);

        // 2400 pixels back in 8 frames is 300 a frame, or 5 units, enough to cross the whole range
        // and stop at -4.
        Touch.Swipe(new Vector2(900f, 900f), new Vector2(-1500f, 900f), 8);
        Frames(12);
        Near(new Vector3(-4f, 0f, 0f), _sideways.Transform.Position);
    }

    [Fact]
    public void With_both_bounds_at_their_default_every_drag_leaves_the_mover_at_x_5()
    {
        Runner(CharacterDirection.Forward, 5f, 5f);
        _forward.Enabled = false;
        Assert.Equal((5f, 5f), (new CharacterLeftRightTemplate().leftRestriction, new CharacterLeftRightTemplate().rightRestriction));

        Touch.Swipe(new Vector2(500f, 900f), new Vector2(100f, 900f), 5);
        Frames(8);

        // Equal bounds leave 5 as the one value allowed, so even a drag to the left ends there,
        // exactly and without a tolerance.
        Assert.Equal(5f, _sideways.Transform.Position.X);
    }

    [Fact]
    public void A_disabled_mover_ignores_drags_and_steers_again_once_enabled()
    {
        Runner(CharacterDirection.Forward, -4f, 4f);
        _forward.Enabled = false;

        _sideways.Enabled = false;
        Touch.Swipe(new Vector2(300f, 900f), new Vector2(600f, 900f), 5);
        Frames(8);
        Assert.Equal(0f, _sideways.Transform.Position.X);

        // Switching on, off and on again would expose drags being heard twice: the swipe below
        // would then give 4 units instead of 2.
        _sideways.Enabled = true;
        _sideways.Enabled = false;
        _sideways.Enabled = true;
        // 30 pixels a frame for 4 frames, heard once: 2 units.
        Touch.Swipe(new Vector2(300f, 900f), new Vector2(420f, 900f), 4);
        Frames(8);
        Near(new Vector3(2f, 0f, 0f), _sideways.Transform.Position);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
