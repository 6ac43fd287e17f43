/*
 * Builds the overlay as a tree of objects under one canvas, with Picture and Label making each
 * image and text and RoundButton combining two pictures into a button. Positions are offsets from
 * an anchor point on the parent, with y pointing up, so a negative y hangs an element below a top
 * anchor. Elements inside the pill, the panel and the buttons take those as parents and move with
 * them. After Build, the pulsing hand and the click handler are what this code leaves running.
 */
namespace Desktop.Showcase;

/// <summary>
/// The showcase's screen: level label, money pill with a coin, round mute and home buttons, the
/// pulsing tap hint, and a panel with a title and a big green button that counts its clicks.
/// </summary>
public static class ShowcaseUi
{
    private static readonly Color Dark = new(0.16f, 0.18f, 0.24f);
    private static readonly Color Go = new(0.24f, 0.73f, 0.35f);

    public static void Build()
    {
        new GameObject("Event system").AddComponent<UIEventSystem>();
        var canvas = Canvas.Create("Canvas");
        var root = canvas.Transform;

        var level = Label(root, "Level", "Level 1", new Vector2(600, 110), new Vector2(0.5f, 1f), new Vector2(0, -90), 64);
        level.OutlineWidth = 5;
        level.OutlineColor = Dark;

        var pill = Picture(root, "Money pill", "pill", new Vector2(300, 96), new Vector2(1f, 1f), new Vector2(-190, -90), new Color(0, 0, 0, 0.45f));
        Picture(pill.Transform, "Coin", "coin", new Vector2(76, 76), new Vector2(0f, 0.5f), new Vector2(50, 0), Color.White);
        var money = Label(pill.Transform, "Money", "1250", new Vector2(190, 96), new Vector2(1f, 0.5f), new Vector2(-105, 0), 52);
        // Right-aligned text keeps its end in place near the pill's right side, so a longer amount
        // grows leftwards, towards the coin.
        money.Alignment = TextAlignment.MiddleRight;

        RoundButton(root, "Mute", "speaker", new Vector2(100, -90));
        // Placed 130 further right than the mute button; as both are 110 wide, 20 remains between
        // them.
        RoundButton(root, "Home", "house", new Vector2(230, -90));

        var hint = Picture(root, "Hand", "hand", new Vector2(130, 130), new Vector2(0.5f, 0f), new Vector2(0, 660), Color.White);
        // Pulse writes the local scale each frame, between 0.92 and 1.08, so any other scale set
        // on the hand is overwritten.
        hint.GameObject.AddComponent<Pulse>();
        var hintText = Label(root, "Hint", "Hold to kick, drag to steer", new Vector2(900, 80), new Vector2(0.5f, 0f), new Vector2(0, 550), 44);
        hintText.OutlineWidth = 4;
        hintText.OutlineColor = Dark;

        var panel = Picture(root, "Panel", "panel", new Vector2(760, 380), new Vector2(0.5f, 0f), new Vector2(0, 250), new Color(0.98f, 0.98f, 1f));
        var title = Label(panel.Transform, "Title", "Level Complete!", new Vector2(720, 110), new Vector2(0.5f, 1f), new Vector2(0, -75), 60);
        title.Color = Dark;
        var buttonImage = Picture(panel.Transform, "Next", "button", new Vector2(540, 140), new Vector2(0.5f, 0f), new Vector2(0, 115), Go);
        var button = buttonImage.GameObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        var caption = Label(buttonImage.Transform, "Caption", "Next Level", new Vector2(520, 140), new Vector2(0.5f, 0.5f), Vector2.Zero, 60);
        // The handler captures this local, so the count lives as long as the handler and starts at
        // 0 with each Build. It is raised before it is shown: the first click replaces the caption
        // with "Clicked 1".
        var clicks = 0;
        button.OnClick += () => caption.Value = "Clicked " + (++clicks);
    }

    private static void RoundButton(Transform root, string name, string icon, Vector2 at)
    {
        var back = Picture(root, name, "circle", new Vector2(110, 110), new Vector2(0f, 1f), at, new Color(0, 0, 0, 0.45f));
        back.GameObject.AddComponent<Button>().TargetGraphic = back;
        var picture = Picture(back.Transform, name + " icon", icon, new Vector2(76, 76), new Vector2(0.5f, 0.5f), Vector2.Zero, Color.White);
        // Takes the icon out of pointer hits, so a press in the middle lands on the circle that
        // carries the button.
        picture.RaycastTarget = false;
    }

    private static Image Picture(Transform parent, string name, string sprite, Vector2 size, Vector2 anchor, Vector2 at, Color color)
    {
        var rect = RectTransform.Create(name, parent, size, Vector2.Zero);
        // Equal minimum and maximum anchors pin the element to a single point of its parent, so it
        // keeps its given size when the parent's size changes. For example, (1, 1) is the parent's
        // top right corner.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = at;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = new Sprite(sprite);
        image.Color = color;
        return image;
    }

    private static Text Label(Transform parent, string name, string value, Vector2 size, Vector2 anchor, Vector2 at, float fontSize)
    {
        var rect = RectTransform.Create(name, parent, size, Vector2.Zero);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = at;
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        // White is only the starting colour; callers change it on the returned text, as the
        // panel's title does.
        text.Color = Color.White;
        return text;
    }
}
