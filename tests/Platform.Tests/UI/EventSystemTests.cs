/*
 * Checks how touches become button clicks, tints and pointer-down events. UiScene supplies the
 * engine, the canvas and a scripted touch: a test places the finger, steps frames so that the
 * event system sees it, and then reads the results. A change to the touch has no effect until a
 * frame runs. SceneWithButton gives most tests one button and a list of the frames in which it was
 * clicked, so both the number and the time of clicks can be checked.
 */
namespace Platform.Tests.UI;

public class EventSystemTests
{
    private sealed class DownProbe : Behaviour, IPointerDownHandler
    {
        public int Downs;
        public Vector2 At;

        public void OnPointerDown(PointerEventData eventData)
        {
            Downs++;
            At = eventData.PressPosition;
        }
    }

    /// <summary>
    /// Polls the touch in Update as game code would, without the UI events. It counts only the
    /// Began phase, so a finger held for several frames counts once.
    /// </summary>
    private sealed class GameTouchProbe : Behaviour
    {
        public int Began;

        protected internal override void Update()
        {
            var t = GameObject.Engine!.Touch;
            if (t.TouchCount > 0 && t.GetTouch(0).Phase == TouchPhase.Began) Began++;
        }
    }

    /// <summary>
    /// In canvas units from the centre; ScreenOf turns it into the screen point that a touch needs.
    /// </summary>
    private static readonly Vector2 ButtonCentre = new(0, -400);

    private static (UiScene Ui, Button Button, List<long> Clicks) SceneWithButton()
    {
        // The scene builder assigns this while the UiScene is being constructed, so it is set
        // before the click handler is attached.
        Button button = null!;
        var clicks = new List<long>();
        var ui = new UiScene(u => button = u.AddButton("next", new Vector2(400, 150), ButtonCentre));
        button.OnClick += () => clicks.Add(ui.Engine.Time.FrameCount);
        return (ui, button, clicks);
    }

    [Fact]
    public void A_tap_on_a_button_clicks_it_once_on_release_and_is_still_a_touch_for_the_game()
    {
        var (ui, button, clicks) = SceneWithButton();
        var game = new GameObject("game").AddComponent<GameTouchProbe>();
        ui.Frames();

        ui.Touch.PressAt(ui.ScreenOf(ButtonCentre));
        ui.Frames(3);
        Assert.Empty(clicks);
        Assert.True(button.IsPressed);

        ui.Touch.Release();
        ui.Frames(2);

        // Two frames have run since the release and the click belongs to the first, hence the
        // minus one. The second shows that it does not repeat.
        Assert.Equal(new[] { ui.Engine.Time.FrameCount - 1 }, clicks);
        Assert.False(button.IsPressed);
        // The UI does not swallow the touch: the game saw the same press begin.
        Assert.Equal(1, game.Began);
    }

    /// <summary>
    /// Each name picks one departure from a plain tap: before the press, while the finger is down,
    /// or at its end.
    /// </summary>
    public static TheoryData<string> NoClick => new() { "slide off", "start outside", "cancel", "not interactable", "made uninteractable", "deactivated", "behaviour disabled" };

    [Theory]
    [MemberData(nameof(NoClick))]
    public void A_press_that_does_not_go_down_and_up_on_a_live_button_clicks_nothing(string how)
    {
        var (ui, button, clicks) = SceneWithButton();
        var on = ui.ScreenOf(ButtonCentre);
        var off = ui.ScreenOf(new Vector2(0, 400));
        if (how == "not interactable") button.Interactable = false;

        ui.Touch.PressAt(how == "start outside" ? off : on);
        ui.Frames();
        // These changes happen while the finger is down. The cases without a branch act elsewhere:
        // "not interactable" before the press and "cancel" in place of the release.
        switch (how)
        {
            case "slide off": ui.Touch.DragTo(off); break;
            case "start outside": ui.Touch.DragTo(on); break;
            case "made uninteractable": button.Interactable = false; break;
            case "deactivated": button.GameObject.SetActive(false); break;
            case "behaviour disabled": button.Enabled = false; break;
        }
        ui.Frames();
        if (how == "cancel") ui.Touch.Cancel();
        else ui.Touch.Release();
        ui.Frames(2);

        Assert.Empty(clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Sliding_off_and_back_before_release_still_clicks()
    {
        var (ui, _, clicks) = SceneWithButton();
        ui.Touch.Swipe(ui.ScreenOf(ButtonCentre), ui.ScreenOf(new Vector2(0, 300)), 4);
        // The first swipe ends outside the button. This one starts at its centre and ends 150 to
        // the side, within the half width of 200, so just one click is expected.
        ui.Touch.Swipe(ui.ScreenOf(ButtonCentre), ui.ScreenOf(ButtonCentre + new Vector2(150, 0)), 2);
        ui.PlayScript();
        Assert.Single(clicks);
    }

    [Fact]
    public void Pointer_down_reaches_the_nearest_handler_above_the_hit_image_at_once()
    {
        DownProbe handler = null!;
        var ui = new UiScene(u =>
        {
            var card = u.AddImage("card", new Vector2(400, 400), Vector2.Zero);
            handler = card.GameObject.AddComponent<DownProbe>();
            // The picture lies on top and takes the hit but has no handler, so the event must
            // climb to the card, its parent.
            u.AddImage("picture", new Vector2(100, 100), Vector2.Zero, card.Transform);
        });
        var at = ui.ScreenOf(Vector2.Zero);

        ui.Touch.PressAt(at);
        ui.Frames();

        Assert.Equal(1, handler.Downs);
        Assert.Equal(at, handler.At);
        // The press target is the object that handled the event, not the picture that was hit.
        Assert.Same(handler.GameObject, UIEventSystem.Current!.PressTarget);
    }

    [Fact]
    public void A_held_button_shows_its_pressed_tint_and_a_disabled_one_its_disabled_tint()
    {
        var (ui, button, _) = SceneWithButton();
        var image = button.GetComponent<Image>()!;
        Assert.Equal(button.NormalColor, image.Tint);

        ui.Touch.PressAt(ui.ScreenOf(ButtonCentre));
        ui.Frames();
        Assert.Equal(button.PressedColor, image.Tint);

        ui.Touch.Release();
        ui.Frames();
        Assert.Equal(button.NormalColor, image.Tint);

        button.Interactable = false;
        // No frame runs after the change, so the setter itself must update the tint. The drawn
        // colour is the image's own colour multiplied by it.
        Assert.Equal(button.DisabledColor, image.Tint);
        Assert.Equal(image.Color * button.DisabledColor, image.DisplayColor);
    }

    [Fact]
    public void A_click_handler_that_throws_is_logged_and_the_ui_keeps_working()
    {
        var (ui, button, clicks) = SceneWithButton();
        var calls = 0;
        // Added after the recording handler, so both run on each click. The first call throws, and
        // the second tap shows that later clicks still reach both.
        button.OnClick += () =>
        {
            calls++;
            if (calls == 1) throw new InvalidOperationException("boom");
        };

        ui.Touch.Tap(ui.ScreenOf(ButtonCentre)).Tap(ui.ScreenOf(ButtonCentre));
        ui.PlayScript();

        Assert.Equal(2, clicks.Count);
        Assert.Equal(2, calls);
        Assert.True(ui.Engine.Log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void Only_the_first_event_system_handles_the_pointer()
    {
        var (ui, _, clicks) = SceneWithButton();
        // The scene already has an event system. If both handled the tap there would be two
        // clicks; instead the newcomer is reported with a warning.
        new GameObject("second").AddComponent<UIEventSystem>();

        ui.Touch.Tap(ui.ScreenOf(ButtonCentre));
        ui.PlayScript();

        Assert.Single(clicks);
        Assert.True(ui.Engine.Log.Contains(LogLevel.Warning, "More than one UI event system"));
    }
}
