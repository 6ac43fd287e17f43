namespace Content.Scenes.Ui;

/// <summary>The two kinds of button: round icon buttons over the play view and large captioned ones.</summary>
public static class UiButton
{
    private static readonly Color PressedTint = new(0.8f, 0.8f, 0.8f);

    public static IconButton Round(string name, Transform parent, Sprite icon, float side, Vector2 position,
        Vector2? anchor = null, Color? backdrop = null, Color? iconColor = null)
    {
        var plate = UiImage.Shape(name, parent, UiSprites.Round, backdrop ?? Palette.HudBackdrop, new Vector2(side), position,
            anchor, raycastTarget: true);
        var button = Pressable(plate);
        var picture = UiImage.Icon(name + "Icon", plate.Transform, icon, side * 0.62f, Vector2.Zero, iconColor);
        return new IconButton(button, picture);
    }

    public static Button Primary(string name, Transform parent, string caption, Color color, Vector2 size, Vector2 position,
        Vector2? anchor = null, float fontSize = UiLabel.Heading)
    {
        var plate = UiImage.Shape(name, parent, UiSprites.Button, color, size, position, anchor, raycastTarget: true);
        UiLabel.Create(name + "Caption", plate.Transform, caption, LabelStyle.OnButton, fontSize, size, Vector2.Zero);
        return Pressable(plate);
    }

    /// <summary>Makes a raycast-target image a button that darkens while held and greys when it cannot be used.</summary>
    public static Button Pressable(Image plate)
    {
        var button = plate.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.PressedColor = PressedTint;
        button.DisabledColor = Palette.DisabledTint;
        return button;
    }
}
