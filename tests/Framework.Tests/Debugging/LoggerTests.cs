/*
 * Checks the on-screen debug lines of Logger: their text, order, look and the key that toggles
 * them. LoadLogger builds a scene with one logger, SetDebugText stores a line under its key, and
 * the labels are read after a frame has been stepped. Where visibility matters, Drawn asks the UI
 * for its draw list as well.
 */
using Framework.Tests.Support;
using Orvik;

namespace Framework.Tests.Debugging;

public class LoggerTests : SceneFixture
{
    private Logger _logger = null!;

    /// <summary>
    /// Colour and hotkey mode are set within the load, before a frame is stepped; with byHotkey the
    /// lines wait for F3.
    /// </summary>
    private void LoadLogger(bool byHotkey) => Load(() =>
    {
        _logger = new GameObject("Logger").AddComponent<Logger>();
        _logger.textColor = Color.Red;
        _logger.enabledByHotkey = byHotkey;
    });

    [Theory]
    [InlineData("speed", 5, true, "speed: 5")]
    [InlineData("speed", 5, false, "5")]
    [InlineData("speed", null, true, "speed: ")]
    [InlineData("speed", null, false, "")]
    public void A_debug_text_is_key_and_value_or_the_value_alone(string key, object? value, bool showKey, string text)
    {
        LoadLogger(byHotkey: false);

        // An older text under the same key shows that the second call replaces it. A null value
        // becomes an empty text.
        _logger.SetDebugText(key, "old");
        _logger.SetDebugText(key, value, showKey);

        Assert.Equal(text, _logger.DebugTexts[key]);
    }

    [Fact]
    public void The_lines_show_top_left_in_the_text_colour_three_percent_of_the_screen_tall_in_first_set_order()
    {
        LoadLogger(byHotkey: false);
        _logger.SetDebugText("fps", 60);
        _logger.SetDebugText("balls", 3);
        Frames();
        // Setting a key again changes its line in place, so fps stays ahead of balls.
        _logger.SetDebugText("fps", 59);
        Frames();

        Assert.True(_logger.IsShowing);
        Assert.Equal(["fps: 59", "balls: 3"], _logger.Labels.Select(l => l.Value));
        var first = _logger.Labels[0];
        Assert.Equal(Color.Red, first.Color);
        var canvas = first.GetComponent<RectTransform>()!.Canvas!;
        // Integer arithmetic: 5760 / 100 gives 57, not 57.6, so the expected height is a whole
        // number of pixels after canvas scaling.
        Assert.Equal(1920 * 3 / 100, first.FontSize * canvas.ScaleFactor, 3);
        var top = first.GetComponent<RectTransform>()!.ScreenRect;
        var second = _logger.Labels[1].GetComponent<RectTransform>()!.ScreenRect;
        Assert.InRange(top.Min.X, 0f, 30f);
        // Screen y grows upwards, so the gap to the top edge is 1920 minus Max.Y, and the second
        // line has the smaller y.
        Assert.InRange(1920f - top.Max.Y, 0f, 30f);
        Assert.True(second.Max.Y <= top.Min.Y + 1f);
        Assert.Contains(first, Drawn());
    }

    [Fact]
    public void With_the_hotkey_the_lines_start_hidden_and_f3_shows_and_hides_them()
    {
        LoadLogger(byHotkey: true);
        _logger.SetDebugText("taps", 1);
        Frames();
        Assert.False(_logger.IsShowing);
        Assert.Empty(Drawn());

        Keys.Tap(KeyCode.F3);
        Frames();
        Assert.True(_logger.IsShowing);
        Assert.Equal(["taps: 1"], Drawn().OfType<Text>().Select(t => t.Value));

        // Other keys must leave the lines showing; four frames let both taps play out.
        Keys.Tap(KeyCode.Escape).Tap(KeyCode.F12);
        Frames(4);
        Assert.True(_logger.IsShowing);

        Keys.Tap(KeyCode.F3, holdFrames: 5);
        Frames(7);
        Assert.False(_logger.IsShowing);
    }

    private List<Graphic> Drawn()
    {
        var drawn = new List<Graphic>();
        Engine.UI.CollectDrawOrder(drawn);
        return drawn;
    }
}
