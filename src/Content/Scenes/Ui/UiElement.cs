namespace Content.Scenes.Ui;

/// <summary>Places a new UI element: its size, and its centre's offset from an anchor point of the parent.</summary>
public static class UiElement
{
    public static RectTransform Create(string name, Transform parent, Vector2 size, Vector2 position, Vector2? anchor = null)
    {
        var rect = RectTransform.Create(name, parent);
        var pin = anchor ?? Anchor.Center;
        rect.SetAnchors(pin, pin);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An element that covers its whole parent (a backdrop, a flash).</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }
}
