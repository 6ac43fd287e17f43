namespace Content.Scenes.Ui;

/// <summary>Pictures: shapes that may take the pointer, and icons that never do.</summary>
public static class UiImage
{
    /// <summary>A shape (panel, pill, card). A raycast target swallows taps, so only interactive or blocking shapes are.</summary>
    public static Image Shape(string name, Transform parent, Sprite sprite, Color color, Vector2 size, Vector2 position,
        Vector2? anchor = null, bool raycastTarget = false)
    {
        var image = UiElement.Create(name, parent, size, position, anchor).GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>An icon drawn at its own square shape; a tap on it passes through to whatever lies below.</summary>
    public static Image Icon(string name, Transform parent, Sprite sprite, float side, Vector2 position, Color? color = null,
        Vector2? anchor = null)
    {
        var image = Shape(name, parent, sprite, color ?? Color.White, new Vector2(side), position, anchor);
        image.PreserveAspect = true;
        return image;
    }
}
