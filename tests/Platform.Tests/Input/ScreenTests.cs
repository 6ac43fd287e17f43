/*
 * Covers the screen's size limits, its conversion between top-left and bottom-left coordinates,
 * and size parsing.
 */
namespace Platform.Tests.Input;

public class ScreenTests
{
    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, -1)]
    public void A_screen_side_below_one_pixel_is_refused_and_the_size_kept(int width, int height)
    {
        var screen = new Screen();
        // One bad side must reject the whole call: with (540, -1) the valid width may not be
        // stored either.
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.SetSize(width, height));
        Assert.Equal(new Vector2(Screen.DefaultWidth, Screen.DefaultHeight), screen.Size);
    }

    [Fact]
    public void Points_counted_from_the_top_turn_into_bottom_left_screen_space_and_back()
    {
        var screen = new Screen();
        screen.SetSize(540, 960);
        // Only y flips, against the height: 960 - 10 = 950.
        Assert.Equal(new Vector2(100, 950), screen.FromTopLeft(new Vector2(100, 10)));
        Assert.Equal(new Vector2(100, 10), screen.ToTopLeft(screen.FromTopLeft(new Vector2(100, 10))));
    }

    [Theory]
    [InlineData("540x960", true, 540, 960)]
    [InlineData(" 1080X1920 ", true, 1080, 1920)]
    [InlineData("540x0", false, 0, 0)]
    [InlineData("540", false, 0, 0)]
    [InlineData("-5x10", false, 0, 0)]
    [InlineData("wide", false, 0, 0)]
    public void Sizes_are_read_from_text(string text, bool ok, int width, int height)
    {
        Assert.Equal(ok, Screen.TryParseSize(text, out var w, out var h));
        // The numbers are compared only on success; the zeros in the failing rows are
        // placeholders.
        if (ok) Assert.Equal((width, height), (w, h));
    }
}
