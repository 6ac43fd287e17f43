using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>Game colours (0–1 floats) as raylib's bytes.</summary>
public static class Colors
{
    public static RlColor ToRaylib(this Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public static RlColor WithAlpha(this RlColor c, float alpha) => new(c.R, c.G, c.B, (byte)(Math.Clamp(alpha, 0f, 1f) * c.A));

    /// <summary>Plain grey for a renderer without a material.</summary>
    public static readonly RlColor Unpainted = new(180, 180, 185, 255);
}
