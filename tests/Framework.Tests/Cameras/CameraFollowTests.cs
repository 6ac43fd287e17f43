/*
 * Follows a target with CameraFollow through whole engine frames and checks where the camera ends
 * up. Scene registers and loads a scene holding a target and a camera, Frames steps it at 60
 * frames a second, and Near compares vectors within a tolerance. The tests cover direct and
 * smoothed following, turning towards the target, and timed moves, during which IsChanging is set
 * and the normal follow pauses. Target and camera are kept in fields that are empty until Scene
 * has run.
 */
using Orvik;

namespace Framework.Tests.Cameras;

public class CameraFollowTests
{
    private const float Dt = 1f / 60f;

    private readonly Engine _engine = new();
    private GameObject _target = null!;
    private CameraFollow _follow = null!;

    /// <summary>
    /// The setup runs inside the load, so its values are in place before the first frame; the
    /// offset and rotation given here are also what ResetCamera goes back to.
    /// </summary>
    private void Scene(Action<CameraFollow> setup)
    {
        _engine.Catalog.Register(0, "Follow", _ =>
        {
            _target = new GameObject("Target");
            _follow = new GameObject("Camera").AddComponent<CameraFollow>();
            _follow.objectToFollow = _target;
            setup(_follow);
        });
        _engine.LoadSceneNow(0);
    }

    private void Frames(int n) => _engine.StepFrames(n, Dt);

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} ± {tolerance}, got {actual}.");

    [Fact]
    public void Direct_mode_keeps_the_object_exactly_at_the_offset_with_fixed_angles_every_frame()
    {
        Scene(f =>
        {
            f.offset = new Vector3(0f, 6f, -9f);
            f.rotation = new Vector3(20f, 0f, 0f);
        });
        // The target covers 0.3 sideways and 1.7 in depth per frame, and the camera must match it
        // within the same frame, so even one frame of lag would fail.
        for (var i = 0; i < 30; i++)
        {
            _target.Transform.Position = new Vector3(i * 0.3f, 0f, i * 1.7f);
            Frames(1);
            Near(_target.Transform.Position + new Vector3(0f, 6f, -9f), _follow.Transform.Position, 1e-4f);
        }
        Near(new Vector3(20f, 0f, 0f), _follow.Transform.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void Smooth_mode_trails_sideways_and_settles_while_height_and_depth_never_trail()
    {
        Scene(f =>
        {
            f.offset = new Vector3(0f, 6f, -9f);
            f.isSmoothCameraMovement = true;
            f.onlyRotation = true;
            f.moveSpeed = 2f;
        });
        // One frame at the origin first, so that the next one measures a sudden jump.
        Frames(1);
        _target.Transform.Position = new Vector3(4f, 1f, 10f);
        Frames(1);
        var p = _follow.Transform.Position;
        // After a single frame x has left 0 but is still short of 4. Height and depth are there
        // already: 1 + 6 = 7 and 10 - 9 = 1.
        Assert.InRange(p.X, 1e-3f, 3.9f);
        Assert.Equal(7f, p.Y, 4);
        Assert.Equal(1f, p.Z, 4);

        Frames(120); // four smoothing times
        // Smoothing only closes in on 4, so one decimal is enough.
        Assert.Equal(4f, _follow.Transform.Position.X, 1);
    }

    [Fact]
    public void Looking_at_the_target_turns_smoothly_and_a_zero_direction_changes_nothing()
    {
        Scene(f =>
        {
            f.offset = new Vector3(0f, 0f, -10f);
            f.isLookingTarget = true;
            f.isSmoothCameraRotation = true;
            f.rotationSpeed = 5f;
        });
        Frames(200);
        // The target stands at the origin and the camera at (0, 0, -10), so facing it means
        // looking along +Z.
        Near(Vector3.UnitZ, _follow.Transform.Forward, 1e-3f);

        var before = _follow.Transform.Rotation;
        // A zero vector has no direction to turn to, so the rotation must come back exactly as it
        // was.
        _follow.SmoothRotation(Vector3.Zero);
        Assert.Equal(before, _follow.Transform.Rotation);
    }

    [Fact]
    public void A_timed_move_suspends_the_follow_runs_its_callback_first_and_reset_returns_to_the_starting_offset()
    {
        Scene(f =>
        {
            f.offset = new Vector3(0f, 6f, -9f);
            f.rotation = new Vector3(20f, 0f, 0f);
        });
        Frames(2);
        var changingInCallback = false;
        // The callback notes whether the move still counts as running, so the later check fails
        // both if the callback never ran and if the flag was cleared before it.
        _follow.ChangeCameraOffset(new Vector3(3f, 2f, -4f), new Vector3(5f, 30f, 0f), 0.5f, () => changingInCallback = _follow.IsChanging);
        Frames(5);
        _target.Transform.Position = new Vector3(0f, 0f, 1f);
        Frames(1);
        Assert.True(_follow.IsChanging);
        // Six of the move's 30 frames have passed, so the camera must not sit at target plus
        // offset as the normal follow would put it.
        Assert.NotEqual(_target.Transform.Position + _follow.offset, _follow.Transform.Position);

        Frames(40);
        Assert.True(changingInCallback);
        Assert.False(_follow.IsChanging);
        // The new offset now applies to the place the target moved to meanwhile: (0, 0, 1) + (3,
        // 2, -4) = (3, 2, -3).
        Near(_target.Transform.Position + new Vector3(3f, 2f, -4f), _follow.Transform.Position);

        // 0.3 seconds are 18 frames, so the 30 below are enough to finish.
        _follow.ResetCamera(0.3f);
        Frames(30);
        Assert.False(_follow.IsChanging);
        Near(_target.Transform.Position + new Vector3(0f, 6f, -9f), _follow.Transform.Position);
        Near(new Vector3(20f, 0f, 0f), _follow.Transform.LocalEulerAngles, 1e-2f);
    }

    [Theory]
    [InlineData("change to none")]
    [InlineData("move")]
    [InlineData("reset")]
    [InlineData("offset")]
    public void A_timed_move_without_an_object_to_follow_logs_an_error_and_leaves_the_follow_running(string operation)
    {
        Scene(f => f.offset = new Vector3(0f, 6f, -9f));
        Frames(1);
        // In the "change to none" case the call itself passes the null, so the target has to stay
        // set beforehand.
        if (operation != "change to none") _follow.objectToFollow = null;

        switch (operation)
        {
            case "change to none": _follow.ChangeFollowingObject(null); break;
            case "move": _follow.MoveCameraWithTime(Vector3.One, Vector3.Zero, 0.5f); break;
            case "reset": _follow.ResetCamera(0.5f); break;
            default: _follow.ChangeCameraOffset(Vector3.One, Vector3.Zero, 0.5f); break;
        }
        Frames(1);

        Assert.False(_follow.IsChanging);
        Assert.True(_engine.Log.Contains(LogLevel.Error, "CameraFollow on 'Camera'"));
        // The refused null must leave the old target in place, so the camera still follows it,
        // here to (2, 6, -4).
        if (operation == "change to none")
        {
            _target.Transform.Position = new Vector3(2f, 0f, 5f);
            Frames(1);
            Near(_target.Transform.Position + _follow.offset, _follow.Transform.Position);
        }
    }
}
