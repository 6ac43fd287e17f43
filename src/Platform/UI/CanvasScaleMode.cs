namespace Platform;

public enum CanvasScaleMode
{
    /// <summary>
    /// The whole reference canvas stays on screen: on a screen narrower than the reference shape the
    /// width matches, on a wider one the height does, and the other side gains room.
    /// </summary>
    Expand,

    /// <summary>Blends between matching the width (0) and the height (1) by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
}
