/*
 * Checks how a camera brain picks one virtual camera by priority and brings the real camera to it,
 * at once or over a blend. The constructor puts Camera and CameraBrain on one object with a
 * one-second BlendTime, and each test adds its candidates through Virtual. The tests then step
 * time with Frames or Seconds before they read the brain's transform, its active camera or the
 * field of view.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Cameras;

public class CameraBrainTests : FrameTest
{
    private readonly CameraBrain _brain;
    private readonly Camera _camera;

    public CameraBrainTests()
    {
        var go = new GameObject("main") { Tag = Camera.MainCameraTag };
        _camera = go.AddComponent<Camera>();
        _brain = go.AddComponent<CameraBrain>();
        _brain.BlendTime = 1f;
    }

    /// <summary>
    /// Priority is assigned on each call, so among equal priorities the order of the calls is the
    /// order of raising.
    /// </summary>
    private static VirtualCamera Virtual(string name, int priority, Vector3 at, float fov = 60f)
    {
        var v = new GameObject(name).AddComponent<VirtualCamera>();
        v.Transform.Position = at;
        v.Priority = priority;
        v.FieldOfView = fov;
        return v;
    }

    [Fact]
    public void The_highest_priority_is_live_and_the_first_live_camera_is_cut_to()
    {
        Virtual("low", 5, new Vector3(0, 0, 0));
        var high = Virtual("high", 20, new Vector3(10, 0, 0), 40f);
        Frames(1);
        Assert.Same(high, _brain.ActiveVirtualCamera);
        Assert.True(high.IsLive);
        // BlendTime is one second, yet the first live camera is taken within one frame, so the
        // values below can be compared exactly.
        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), _brain.Transform.Position);
        Assert.Equal(40f, _camera.FieldOfView);
    }

    [Fact]
    public void On_a_tie_the_camera_raised_last_wins()
    {
        var a = Virtual("a", 10, Vector3.Zero);
        var b = Virtual("b", 10, Vector3.One);
        Frames(1);
        Assert.Same(b, _brain.ActiveVirtualCamera);
        // The value does not change; the assignment alone counts as raising, so a setter that
        // skipped equal values would leave b live.
        a.Priority = 10;
        Frames(1);
        Assert.Same(a, _brain.ActiveVirtualCamera);
        Assert.False(b.IsLive);
    }

    [Fact]
    public void Switching_blends_position_rotation_and_field_of_view_with_ease_in_out()
    {
        var start = Virtual("start", 10, new Vector3(0, 0, 0), 60f);
        var main = Virtual("main", 1, new Vector3(10, 0, 0), 40f);
        main.Transform.EulerAngles = new Vector3(0, 90, 0);
        Frames(1);
        Assert.Same(start, _brain.ActiveVirtualCamera);

        main.Priority = 11;
        Seconds(0.25f);
        Assert.Same(main, _brain.ActiveVirtualCamera);
        Assert.True(_brain.IsBlending);
        Near(new Vector3(1.25f, 0, 0), _brain.Transform.Position); // in-out at a quarter: 1/8 of the way
        Seconds(0.25f);
        // Half the time is half the way: x from 0 to 10 gives 5, field of view from 60 to 40 gives
        // 50, yaw from 0 to 90 gives 45.
        Near(new Vector3(5, 0, 0), _brain.Transform.Position);
        Near(50f, _camera.FieldOfView);
        Near(45f, _brain.Transform.EulerAngles.Y, 0.05f);

        Seconds(0.5f);
        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vector3(10, 0, 0), _brain.Transform.Position);
        Assert.Equal(40f, _camera.FieldOfView);
    }

    [Fact]
    public void Raising_an_earlier_camera_again_brings_it_back()
    {
        var start = Virtual("start", 10, Vector3.Zero);
        var main = Virtual("main", 0, new Vector3(0, 5, 0));
        var finish = Virtual("finish", 0, new Vector3(0, 9, 0));
        var priority = start.Priority;
        Frames(1);
        foreach (var cam in new[] { main, finish, main })
        {
            // Hands out 11, 12 and 13, each above the ones before. The two seconds that follow
            // outlast the blend, so the positions must match exactly.
            cam.Priority = ++priority;
            Seconds(2f);
            Assert.Same(cam, _brain.ActiveVirtualCamera);
            Assert.Equal(cam.Transform.Position, _brain.Transform.Position);
        }
        Assert.Equal(13, main.Priority);
    }

    [Fact]
    public void Disabling_the_live_camera_blends_to_the_next_in_line()
    {
        var a = Virtual("a", 20, Vector3.Zero);
        var b = Virtual("b", 10, new Vector3(0, 0, 4));
        Frames(1);
        a.GameObject.SetActive(false);
        Seconds(0.5f);
        Assert.Same(b, _brain.ActiveVirtualCamera);
        Near(new Vector3(0, 0, 2), _brain.Transform.Position, 0.1f);
        Seconds(0.6f);
        Assert.Equal(new Vector3(0, 0, 4), _brain.Transform.Position);
    }

    [Fact]
    public void A_virtual_camera_follows_and_looks_at_its_targets()
    {
        var player = new GameObject("player").Transform;
        var v = Virtual("follow", 10, Vector3.Zero);
        v.Follow = player;
        v.LookAt = player;
        v.FollowOffset = new Vector3(0, 5, -10);
        Frames(1);
        player.Position = new Vector3(3, 0, 50);
        Frames(1);
        // Target plus offset, (3, 0, 50) + (0, 5, -10), is reached in a single frame. Seen from
        // there the target lies at (0, -5, 10), which gives the forward direction.
        Assert.Equal(new Vector3(3, 5, 40), _brain.Transform.Position);
        Near(Vector3.Normalize(new Vector3(0, -5, 10)), _brain.Transform.Forward);
    }
}
