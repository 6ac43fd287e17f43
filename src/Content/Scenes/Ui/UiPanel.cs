namespace Content.Scenes.Ui;

/// <summary>Light rounded panels with a bold title along the top and, for end screens, one big button along the bottom.</summary>
public static class UiPanel
{
    private const float TitleBand = 150f;
    private const float ButtonHeight = 150f;
    private const float Margin = 50f;

    /// <summary>
    /// A panel that blocks taps to the view behind it. Its title sits in the top band; lay the
    /// content out between <see cref="ContentTop"/> and the bottom.
    /// </summary>
    public static Image Create(string name, Transform parent, string title, Vector2 size, Vector2 position)
    {
        var plate = UiImage.Shape(name, parent, UiSprites.Panel, Palette.PanelWhite, size, position, raycastTarget: true);
        UiLabel.Create(name + "Title", plate.Transform, title, LabelStyle.OnPanel, UiLabel.Title,
            new Vector2(size.X - 2 * Margin, TitleBand), new Vector2(0f, size.Y * 0.5f - TitleBand * 0.5f - 10f));
        return plate;
    }

    /// <summary>A titled panel with its primary button across the bottom.</summary>
    public static PanelParts WithButton(string name, Transform parent, string title, Vector2 size, Vector2 position,
        string caption, Color buttonColor)
    {
        var plate = Create(name, parent, title, size, position);
        var buttonSize = new Vector2(size.X - 4 * Margin, ButtonHeight);
        var button = UiButton.Primary(name + "Button", plate.Transform, caption, buttonColor, buttonSize,
            new Vector2(0f, -size.Y * 0.5f + Margin + ButtonHeight * 0.5f));
        return new PanelParts(plate, button);
    }

    /// <summary>The y of the top of a panel's content area, below its title, in the panel's own units.</summary>
    public static float ContentTop(Vector2 size) => size.Y * 0.5f - TitleBand - 10f;
}
