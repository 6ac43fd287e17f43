/*
 * Checks how a canvas laid out for 1080 by 1920 scales to other screens, and how points convert
 * between screen pixels and canvas units.
 */
namespace Platform.Tests.UI;

public class CanvasTests
{
    [Theory]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 2400, 1f, 1080f, 2400f)] // a taller phone keeps the full width and gains height
    [InlineData(1440, 1920, 1f, 1440f, 1920f)] // a wider screen keeps the full height and gains width
    public void The_reference_canvas_always_fits_the_screen(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        // The scale is the smaller of width / 1080 and height / 1920, and the canvas size is the
        // screen divided by it. For 1440 by 1920 that is the smaller of 1.33 and 1, so the canvas
        // is 1440 wide.
        var ui = new UiScene(width: width, height: height);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(canvasWidth, ui.Canvas.Size.X, 2);
        Assert.Equal(canvasHeight, ui.Canvas.Size.Y, 2);
    }

    [Fact]
    public void Matching_the_height_scales_by_the_height_alone()
    {
        var ui = new UiScene(width: 540, height: 1200);
        ui.Canvas.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        ui.Canvas.MatchWidthOrHeight = 1f;
        // The height gives 0.625, while the width would give 0.5.
        Assert.Equal(1200f / 1920f, ui.Canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Screen_and_canvas_points_convert_both_ways_with_the_origin_at_the_centre()
    {
        var ui = new UiScene(width: 540, height: 960);
        // The scale is 0.5 and the centre (270, 480), so the corner is (0 - 270) / 0.5 = -540
        // across.
        Assert.Equal(new Vector2(-540, -960), ui.Canvas.ScreenToCanvas(Vector2.Zero));
        Assert.Equal(Vector2.Zero, ui.Canvas.ScreenToCanvas(new Vector2(270, 480)));
        Assert.Equal(new Vector2(540, 960), ui.Canvas.CanvasToScreen(new Vector2(540, 960)));
        var p = new Vector2(123, 456);
        Assert.Equal(p, ui.Canvas.CanvasToScreen(ui.Canvas.ScreenToCanvas(p)));
    }
}
