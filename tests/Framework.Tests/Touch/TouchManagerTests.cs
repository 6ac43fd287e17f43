/*
 * Drives TouchManager with a simulated pointer and checks which events it raises, in what order
 * and with what positions. The constructor builds a scene with a camera and the manager, then
 * subscribes handlers that write to two lists: event names in one, touch records in the other.
 * Each test changes the pointer first and then calls Frame, since the manager reads the device
 * during an engine step.
 */
using Orvik;
using Phase = Orvik.TouchInput.TouchPhase;

namespace Framework.Tests.Touch;

public class TouchManagerTests
{
    private readonly Engine _engine = new();
    private readonly PointerTouchDevice _device = new();
    /// <summary>
    /// Holds the tap as well as the three phase events, so its indexes run ahead of those in
    /// _records once a tap has been raised.
    /// </summary>
    private readonly List<string> _heard = new();
    private readonly List<TouchInput> _records = new();
    /// <summary>
    /// Assigned inside the scene builder, so it is null until the scene has been loaded.
    /// </summary>
    private TouchManager _manager = null!;

    public TouchManagerTests()
    {
        _engine.Touch = _device;
        _engine.Catalog.Register(0, "touch", _ =>
        {
            var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0f, 0f, -10f);
            var lens = camera.AddComponent<Camera>();
            lens.Orthographic = true;
            // Orthographic size is half the view height, so 9.6 gives 19.2 units over 1920 pixels.
            lens.OrthographicSize = 9.6f; // 1920 pixels tall: 100 pixels to a world unit
            _manager = new GameObject("TouchManager").AddComponent<TouchManager>();
        });
        _engine.LoadSceneNow(0);
        // Subscribing has to wait for the load above, which creates the manager.
        _manager.onTouchBegan += t => Record("began", t);
        _manager.onTouchMoved += t => Record("moved", t);
        _manager.onTouchEnded += t => Record("ended", t);
        _manager.OnTouch += () => _heard.Add("tap");
    }

    private void Record(string what, TouchInput touch)
    {
        _heard.Add(what);
        _records.Add(touch);
    }

    private void Frame() => _engine.Step(1 / 60f);

    [Fact]
    public void With_no_finger_nothing_is_raised_frame_after_frame()
    {
        for (var i = 0; i < 5; i++) Frame();

        Assert.Empty(_heard);
        Assert.Equal(Phase.NotActive, _manager.Current.Phase);
    }

    [Fact]
    public void A_one_frame_tap_raises_began_then_the_tap_then_ended_at_the_same_place_and_no_move()
    {
        _device.PressAt(new Vector2(300f, 500f));
        // Press and release both come before the first frame, so the manager must still report a
        // full began and ended for a finger that is already up.
        _device.Release();
        Frame();
        Frame();
        Frame();

        Assert.Equal(new[] { "began", "tap", "ended" }, _heard);
        Assert.Equal(_records[0].ScreenPosition, _records[1].ScreenPosition);
        Assert.Equal(_records[0].WorldPosition, _records[1].WorldPosition);
        Assert.Equal(Phase.NotActive, _manager.Current.Phase);
    }

    [Fact]
    public void A_held_finger_moves_every_frame_and_the_end_keeps_the_last_moved_place_not_the_lift_off()
    {
        _device.PressAt(new Vector2(540f, 960f));
        Frame();
        // The finger has not moved since the last frame, yet this raises a moved with a zero
        // delta.
        Frame();
        _device.DragTo(new Vector2(600f, 960f));
        Frame();
        _device.DragTo(new Vector2(900f, 960f));
        // The drag to 900 and the lift fall in the same frame. The ended record stays at 600, the
        // last place reported by a moved.
        _device.Release();
        Frame();

        Assert.Equal(new[] { "began", "tap", "moved", "moved", "ended" }, _heard);
        // The tap adds no record, so index 0 is began, 1 and 2 are the moves and 3 is ended.
        Assert.Equal(Vector2.Zero, _records[1].DeltaScreenPosition);
        Assert.Equal(new Vector2(60f, 0f), _records[2].DeltaScreenPosition);
        // 60 pixels at 100 pixels to a unit make 0.6. Screen x 540 lies at world 0, so pixel 600
        // is also world 0.6 in the ended check below.
        Assert.Equal(new Vector2(0.6f, 0f), _records[2].DeltaWorldPosition, Near);
        Assert.Equal(new Vector2(540f, 960f), _records[2].FirstScreenPosition);
        Assert.Equal(new Vector2(600f, 960f), _records[3].ScreenPosition);
        Assert.Equal(Phase.Ended, _records[3].Phase);
        Assert.Equal(new Vector2(0.6f, 0f), _records[3].WorldPosition, Near);
    }

    [Fact]
    public void A_new_gesture_begins_with_the_deltas_of_the_last_one_and_a_cancel_ends_like_a_lift()
    {
        _device.PressAt(new Vector2(100f, 100f));
        Frame();
        _device.DragTo(new Vector2(130f, 110f));
        Frame();
        _device.Cancel();
        Frame();
        _device.PressAt(new Vector2(700f, 700f));
        Frame();

        Assert.Equal(new[] { "began", "tap", "moved", "ended", "began", "tap" }, _heard);
        // The last record is the second began. Its delta is still (30, 10), from the move from
        // (100, 100) to (130, 110), while its first position is already the new one.
        Assert.Equal(new Vector2(30f, 10f), _records[^1].DeltaScreenPosition);
        Assert.Equal(new Vector2(700f, 700f), _records[^1].FirstScreenPosition);
    }

    [Fact]
    public void While_switched_off_nothing_is_read_and_a_gesture_begun_meanwhile_arrives_as_moves_from_the_old_place()
    {
        _device.PressAt(new Vector2(200f, 200f));
        _device.Release();
        Frame();
        Frame();
        // The first gesture is over and only its stored position matters from here, so its events
        // are dropped.
        _heard.Clear();
        _records.Clear();

        _manager.isActive = false;
        _device.PressAt(new Vector2(500f, 200f));
        // The press goes by in this frame while the manager is off, so once it is on again it sees
        // a finger already down and raises no began.
        Frame();
        Assert.Empty(_heard);
        _manager.isActive = true;
        Frame();

        Assert.Equal(new[] { "moved" }, _heard);
        // Measured from the old gesture's place: 500 - 200 = 300 in x.
        Assert.Equal(new Vector2(300f, 0f), _records[0].DeltaScreenPosition);
        Assert.Equal(new Vector2(200f, 200f), _records[0].FirstScreenPosition);
    }

    [Fact]
    public void Handlers_get_a_copy_they_cannot_change()
    {
        // Writes (-1, -1) into the handler's own argument. If that were the manager's record,
        // Current would show it below.
        _manager.onTouchBegan += t => t.ScreenPosition = new Vector2(-1f);
        _device.PressAt(new Vector2(10f, 20f));
        Frame();

        Assert.Equal(new Vector2(10f, 20f), _manager.Current.ScreenPosition);
    }

    private static readonly Vector2Comparer Near = new();

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// World positions come out of float arithmetic in the camera, so they are compared within
        /// 0.0001 units and not exactly.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Values within the tolerance must share a hash code, and a constant is the simple way to
        /// guarantee that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
