/*
 * Checks the arithmetic that fits a 540x960 game view into a window and turns window points into
 * game pixels. Fit gives a box with whole-pixel position and size, and the other tests query that
 * box through ToGame, ToGameClamped, Contains and IsIdentity. Both spaces count y downwards here.
 */
using Desktop.Input;

namespace Desktop.Tests.Input;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exactly the portrait size
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]  // twice as large, same shape
    [InlineData(1280, 960, 370, 0, 540, 960)]   // wider: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // taller: bars top and bottom
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape monitor
    public void The_view_keeps_its_shape_and_sits_centred(int windowW, int windowH, int x, int y, int w, int h)
    {
        // For 1920x1080 the height limits the scale to 1080 / 960 = 1.125, so the width is 607.5,
        // rounded to 608, and the left bar is (1920 - 608) / 2 = 656.
        var box = Letterbox.Fit(windowW, windowH, 540, 960);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
        // Two decimals leave room for that rounding: 608 / 1080 is 0.563 against an exact 0.5625.
        Assert.Equal(540f / 960f, (float)w / h, 2);
    }

    [Fact]
    public void Window_points_map_to_game_pixels_whatever_the_window_shape()
    {
        var box = Letterbox.Fit(1920, 1080, 540, 960);
        // The view's centre and its corners land on the game screen's.
        Assert.Equal(new Vector2(270, 480), box.ToGame(new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f)));
        Assert.Equal(Vector2.Zero, box.ToGame(new Vector2(box.X, box.Y)));
        // The rounded width matters here: 608 / 1.125 would give 540.44, which three decimals
        // would refuse.
        var corner = box.ToGame(new Vector2(box.X + box.Width, box.Y + box.Height));
        Assert.Equal(540f, corner.X, 3);
        Assert.Equal(960f, corner.Y, 3);
    }

    [Fact]
    public void A_drag_covers_the_same_share_of_the_screen_in_any_window()
    {
        var small = Letterbox.Fit(540, 960, 540, 960);
        var big = Letterbox.Fit(1920, 1080, 540, 960);
        var dragSmall = small.ToGame(new Vector2(270 + 54, 480)).X - small.ToGame(new Vector2(270, 480)).X;
        var dragBig = big.ToGame(new Vector2(960 + 54 * big.Scale, 540)).X - big.ToGame(new Vector2(960, 540)).X;
        Assert.Equal(dragSmall / 540f, dragBig / 540f, 3);
    }

    [Fact]
    public void Points_in_the_bars_are_outside_the_view()
    {
        var box = Letterbox.Fit(1280, 960, 540, 960);
        Assert.False(box.Contains(new Vector2(100, 500)));
        Assert.False(box.Contains(new Vector2(1200, 500)));
        Assert.True(box.Contains(new Vector2(640, 500)));
        Assert.Equal(new Vector2(0, 500), box.ToGameClamped(new Vector2(100, 500)));
    }

    [Fact]
    public void Only_an_exact_fit_is_drawn_without_the_offscreen_view()
    {
        Assert.True(Letterbox.Fit(540, 960, 540, 960).IsIdentity(540, 960));
        // One spare window column is enough to lose the identity, and so is an exact doubling with
        // no bars.
        Assert.False(Letterbox.Fit(541, 960, 540, 960).IsIdentity(541, 960));
        Assert.False(Letterbox.Fit(1080, 1920, 540, 960).IsIdentity(1080, 1920));
    }
}
