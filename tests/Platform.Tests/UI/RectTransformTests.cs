/*
 * Checks how anchors, pivot, size and scale become positions, rectangles, visibility and hit
 * tests. Elements are built in the UiScene callback, which has run by the time the constructor
 * returns, so the captured locals are set before the assertions. Expected values are canvas units
 * measured from the canvas centre, with the top edge at 960 on both screen sizes used.
 */
namespace Platform.Tests.UI;

public class RectTransformTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    public void An_element_pinned_to_the_top_sits_below_the_top_edge_in_canvas_units(int width, int height)
    {
        RectTransform label = null!;
        _ = new UiScene(ui =>
        {
            label = RectTransform.Create("level", ui.Canvas.Transform);
            label.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            label.Pivot = new Vector2(0.5f, 1f);
            label.SizeDelta = new Vector2(400, 100);
            label.AnchoredPosition = new Vector2(0, -50);
        }, width, height);

        // The top edge is 960 and the offset is -50, so the pivot lands at 910 whatever the pixel
        // size.
        Assert.Equal(new Vector3(0, 910, 0), label.Transform.Position);
        // Rect takes its lower-left corner: the pivot is at the top middle, giving x = 0 - 200 and
        // y = 910 - 100.
        Assert.Equal(new Rect(-200, 810, 400, 100), label.WorldRect);
    }

    [Fact]
    public void Moving_the_object_moves_the_anchored_position_and_stretching_fills_the_parent()
    {
        RectTransform panel = null!, fill = null!;
        _ = new UiScene(ui =>
        {
            panel = RectTransform.Create("panel", ui.Canvas.Transform, new Vector2(600, 400), new Vector2(100, 200));
            fill = RectTransform.Create("fill", panel.Transform);
            fill.Stretch();
        });

        panel.Transform.Position = new Vector3(-145, 200, 0);
        Assert.Equal(new Vector2(-145, 200), panel.AnchoredPosition);
        Assert.Equal(new Vector2(600, 400), fill.Size);
        // The stretched child follows its parent: -145 - 300 = -445 and 200 - 200 = 0.
        Assert.Equal(new Rect(-445, 0, 600, 400), fill.WorldRect);
    }

    [Theory]
    [InlineData(-145f, true)]
    [InlineData(-838f, false)]
    [InlineData(0f, true)]
    [InlineData(838f, false)]
    public void A_picture_slid_sideways_is_on_or_fully_off_the_screen(float x, bool onScreen)
    {
        RectTransform referee = null!;
        _ = new UiScene(ui => referee = RectTransform.Create("referee", ui.Canvas.Transform, new Vector2(500, 700), Vector2.Zero), 540, 960);

        // Half the width is 250, so at 838 the near edge is at 588, past the canvas edge at 540.
        referee.Transform.Position = new Vector3(x, referee.Transform.Position.Y, 0);

        Assert.Equal(onScreen, referee.IsOnScreen);
    }

    [Fact]
    public void A_pulsing_element_is_hit_over_its_scaled_rectangle()
    {
        RectTransform box = null!;
        var ui = new UiScene(u => box = u.AddImage("box", new Vector2(100, 100), Vector2.Zero).RectTransform!);
        // The unscaled box reaches 50 from its centre and the scaled one 55, so 54 separates the
        // two.
        var justOutside = ui.ScreenOf(new Vector2(54, 0));

        Assert.False(box.ContainsScreenPoint(justOutside));
        box.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f);
        Assert.True(box.ContainsScreenPoint(justOutside));
    }
}
