namespace Content.Scenes.Ui;

/// <summary>Text labels in the game's font sizes; none is ever smaller than <see cref="MinimumFontSize"/>.</summary>
public static class UiLabel
{
    /// <summary>The smallest text that stays legible on a phone held at arm's length (reference canvas units).</summary>
    public const float MinimumFontSize = 36f;

    public const float Title = 80f;
    public const float Heading = 64f;
    public const float Body = 48f;
    public const float Small = 40f;

    public static Text Create(string name, Transform parent, string value, LabelStyle style, float fontSize,
        Vector2 size, Vector2 position, Vector2? anchor = null, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var rect = UiElement.Create(name, parent, size, position, anchor);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = MathF.Max(fontSize, MinimumFontSize);
        text.Alignment = alignment;
        text.Color = style.Color;
        text.OutlineColor = style.OutlineColor;
        text.OutlineWidth = style.OutlineWidth;
        return text;
    }
}
