/*
 * Plays mouse frames into a headless game session and checks the touch phases and positions that
 * the engine then reports. Frame derives the press and release edges from the previous button
 * state, lets the mapper turn them into a sample, and steps the session with it unless paused. The
 * session, the mapper and the last button state live through a whole test, so the order of the
 * Frame calls is the scenario.
 */
using Desktop.Cli;
using Desktop.Hosting;
using Desktop.Input;

namespace Desktop.Tests.Input;

/// <summary>The mouse drives the engine's touch screen through the same path as the window loop: mapper, session step, touch device.</summary>
public class MouseAsFingerTests : IDisposable
{
    private readonly GameSession _session;
    private readonly MousePointer _mouse = new();
    private readonly Letterbox _view;
    /// <summary>
    /// Button state of the previous Frame call, paused and unfocused frames included, so a press
    /// edge that falls in such a frame is used up there.
    /// </summary>
    private bool _wasDown;

    public MouseAsFingerTests()
    {
        _session = new GameSession(new LaunchOptions { Headless = true }, Path.GetTempPath());
        // A scene with nothing in it is registered and loaded first, so the steps have a scene to
        // run in and no game object plays a part.
        _session.Engine.Catalog.Register(0, "Empty", _ => { });
        _session.Engine.LoadSceneNow(0);
        // A landscape window: the 540x960 view sits between bars 370 pixels wide.
        _view = Letterbox.Fit(1280, 960, 540, 960);
    }

    public void Dispose() => _session.Dispose();

    /// <summary>
    /// Runs one window frame and returns the phase of the first touch, or null when there is none.
    /// With paused set the session is not stepped, so the returned phase is still that of the last
    /// step.
    /// </summary>
    private TouchPhase? Frame(float windowX, float windowY, bool down, bool focused = true, bool paused = false, bool clickInside = false)
    {
        // A click inside one frame sets both edges although the button reads as up, which a
        // comparison with the last state alone would miss.
        var pressed = clickInside || (down && !_wasDown);
        var released = clickInside || (!down && _wasDown);
        _wasDown = down;
        // The mapper is sampled even while paused, because it must see the pause to drop the
        // finger.
        var sample = _mouse.Sample(new MouseFrame(new Vector2(windowX, windowY), pressed, down, released, focused), _view, paused);
        if (!paused) _session.Step(sample, GameSession.FixedFrameTime);
        var touch = _session.Engine.Touch;
        return touch.TouchCount > 0 ? touch.GetTouch(0).Phase : null;
    }

    [Fact]
    public void Press_hold_and_release_give_began_then_every_frame_then_ended()
    {
        Assert.Null(Frame(640, 480, false));
        Assert.Equal(TouchPhase.Began, Frame(640, 480, true));
        Assert.Equal(TouchPhase.Stationary, Frame(640, 480, true));
        Assert.Equal(TouchPhase.Moved, Frame(660, 480, true));
        Assert.Equal(TouchPhase.Ended, Frame(660, 480, false));
        Assert.Null(Frame(660, 480, false));
    }

    [Fact]
    public void Positions_are_game_pixels_counted_from_the_bottom_left()
    {
        // Window point (370, 0) is the top left corner of the view. Touch y grows upwards, so it
        // reads as 960 there.
        Frame(370, 0, true);
        var touch = _session.Engine.Touch.GetTouch(0);
        Assert.Equal(new Vector2(0, 960), touch.Position);
        // Window y is 960 - 96 = 864, which flips to 960 - 864 = 96, and x is 640 - 370 = 270.
        Frame(640, 960 - 96, true);
        touch = _session.Engine.Touch.GetTouch(0);
        Assert.Equal(270f, touch.Position.X, 3);
        Assert.Equal(96f, touch.Position.Y, 3);
    }

    [Fact]
    public void A_click_inside_one_frame_begins_there_and_ends_on_the_next()
    {
        // Press and release cannot share a frame, as a touch has one phase per frame, so the end
        // is held back until the next sample.
        Assert.Equal(TouchPhase.Began, Frame(640, 480, false, clickInside: true));
        Assert.Equal(TouchPhase.Ended, Frame(640, 480, false));
        Assert.Null(Frame(640, 480, false));
    }

    [Fact]
    public void A_press_in_a_letterbox_bar_is_no_touch_until_released()
    {
        Assert.Null(Frame(100, 480, true));
        // The pointer is now over the view with the button still down, but the press began at x
        // 100, left of the view's edge at 370, so it stays ignored.
        Assert.Null(Frame(640, 480, true));
        Assert.Null(Frame(640, 480, false));
        Assert.Equal(TouchPhase.Began, Frame(640, 480, true));
    }

    [Fact]
    public void Dragging_into_a_bar_keeps_the_touch_at_the_view_edge()
    {
        Frame(640, 480, true);
        // The view ends at 370 + 540 = 910, so window x 1250 is clamped to game x 540 and the
        // touch lives on.
        Assert.Equal(TouchPhase.Moved, Frame(1250, 480, true));
        Assert.Equal(540f, _session.Engine.Touch.GetTouch(0).Position.X, 3);
    }

    [Fact]
    public void Losing_focus_cancels_the_touch_and_the_held_button_counts_only_after_release()
    {
        Frame(640, 480, true);
        Assert.Equal(TouchPhase.Canceled, Frame(640, 480, true, focused: false));
        // Focus is back and the button never went up, so there is no new press edge and no new
        // touch.
        Assert.Null(Frame(640, 480, true));
        Assert.Null(Frame(640, 480, false));
        Assert.Equal(TouchPhase.Began, Frame(640, 480, true));
    }

    [Fact]
    public void While_paused_nothing_reaches_the_game_and_a_press_begun_then_is_dropped()
    {
        Frame(640, 480, true);
        // The return value is ignored on purpose: without a step the engine still shows the old
        // touch.
        Frame(640, 480, true, paused: true);
        // The pause took the finger away; the game's next frame sees it gone.
        Assert.Equal(TouchPhase.Canceled, Frame(640, 480, false));
        Frame(640, 480, true, paused: true);
        // Clicking Resume: the button is still down when play goes on, and stays ignored.
        Assert.Null(Frame(640, 480, true));
        Assert.Null(Frame(640, 480, false));
        Assert.Equal(TouchPhase.Began, Frame(640, 480, true));
    }
}
