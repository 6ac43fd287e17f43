namespace Platform;

/// <summary>A picture on the canvas: its sprite drawn over its rectangle in its colour; no sprite draws a plain rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Draw the sprite at its own shape inside the rectangle rather than stretched to fill it.</summary>
    public bool PreserveAspect { get; set; }
}
