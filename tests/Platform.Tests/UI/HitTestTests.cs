/*
 * Checks which graphics lie under a screen point and in what order. Raycast fills a list from the
 * topmost graphic down, by canvas sorting order first and then with children above their parents,
 * while CollectDrawOrder lists from the bottom up. IsPointerOverUI answers for a given point or,
 * without one, for the current touch. The scenes stack images around one centre, so one point hits
 * several at once and a miss has one cause.
 */
namespace Platform.Tests.UI;

public class HitTestTests
{
    [Fact]
    public void Hits_come_topmost_first_across_siblings_children_and_canvases()
    {
        Image panel = null!, button = null!, icon = null!, overlay = null!;
        var ui = new UiScene(u =>
        {
            // The panel, button and icon are nested and share a centre, while the overlay is on
            // its own canvas and large enough to cover both points tested below.
            panel = u.AddImage("panel", new Vector2(800, 800), Vector2.Zero);
            button = u.AddImage("button", new Vector2(300, 100), Vector2.Zero, panel.Transform);
            icon = u.AddImage("icon", new Vector2(50, 50), Vector2.Zero, button.Transform);
            var top = Canvas.Create("Overlay");
            top.SortingOrder = 10;
            overlay = u.AddImage("flash", new Vector2(2000, 3000), Vector2.Zero, top.Transform);
        });
        // The overlay canvas was made after the main one; move it first to show order comes from SortingOrder.
        ui.Canvas.SortingOrder = 20;

        var hits = new List<Graphic>();
        ui.Engine.UI.Raycast(ui.ScreenOf(Vector2.Zero), hits);

        Assert.Equal(new Graphic[] { icon, button, panel, overlay }, hits);
        // X 200 is past the button's half width of 150 but within the panel's 400. The same list
        // is passed again, and the new hits replace the old ones.
        ui.Engine.UI.Raycast(ui.ScreenOf(new Vector2(200, 0)), hits);
        Assert.Equal(new Graphic[] { panel, overlay }, hits);

        // Turning the button off takes its child icon out as well. What is left is drawn from the
        // back, the reverse of the hit order.
        button.GameObject.SetActive(false);
        var drawn = new List<Graphic>();
        ui.Engine.UI.CollectDrawOrder(drawn);
        Assert.Equal(new Graphic[] { overlay, panel }, drawn);
    }

    /// <summary>
    /// "outside" and "label" move the point tested; the others change the image, its parent or the
    /// canvas.
    /// </summary>
    public static TheoryData<string> WaysToMiss => new() { "inactive", "parent inactive", "not a target", "disabled", "destroyed", "outside", "canvas off", "label" };

    [Theory]
    [MemberData(nameof(WaysToMiss))]
    public void Only_active_enabled_raycast_targets_under_the_point_count(string how)
    {
        Image image = null!;
        Text label = null!;
        var ui = new UiScene(u =>
        {
            // The holder is larger than the image but has no graphic, so a point over it alone is
            // a miss.
            var holder = RectTransform.Create("holder", u.Canvas.Transform, new Vector2(400, 400), Vector2.Zero);
            image = u.AddImage("image", new Vector2(200, 200), Vector2.Zero, holder.Transform);
            // A text with its default settings, placed well away from the image, so that a point
            // on it can hit nothing else.
            label = RectTransform.Create("label", u.Canvas.Transform, new Vector2(600, 100), new Vector2(0, 500)).GameObject.AddComponent<Text>();
        });
        var point = ui.ScreenOf(Vector2.Zero);
        // Shows that the point hits at first, so a miss below is due to the change made.
        Assert.True(ui.Engine.UI.IsPointerOverUI(point));

        switch (how)
        {
            case "inactive": image.GameObject.SetActive(false); break;
            case "parent inactive": image.Transform.Parent!.GameObject.SetActive(false); break;
            case "not a target": image.RaycastTarget = false; break;
            case "disabled": image.Enabled = false; break;
            // Destroyed at once, because no frame runs between the change and the check.
            case "destroyed": ui.Engine.DestroyImmediate(image.GameObject); break;
            // One unit past the image's half width of 100, yet still inside the holder.
            case "outside": point = ui.ScreenOf(new Vector2(101, 0)); break;
            case "canvas off": ui.Canvas.GameObject.SetActive(false); break;
            case "label": point = ui.ScreenOf(new Vector2(0, 500)); break;
        }

        Assert.False(ui.Engine.UI.IsPointerOverUI(point));
    }

    [Fact]
    public void The_pointer_over_the_ui_is_the_current_touch()
    {
        var ui = new UiScene(u => u.AddImage("button", new Vector2(200, 200), new Vector2(0, -600)));
        var overButton = ui.ScreenOf(new Vector2(0, -600));

        ui.Touch.PressAt(ui.ScreenOf(new Vector2(0, 400)));
        ui.Frames();
        Assert.False(UIEventSystem.Current!.IsPointerOverUI());

        // The touch moves onto the button without being lifted, so the answer must follow its
        // present position and not where it was pressed.
        ui.Touch.DragTo(overButton);
        ui.Frames();
        Assert.True(UIEventSystem.Current!.IsPointerOverUI());
    }
}
