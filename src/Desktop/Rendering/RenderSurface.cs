namespace Desktop.Rendering;

/// <summary>The pixels being drawn (the window, or the offscreen view) and the game screen they show.</summary>
public readonly record struct RenderSurface(int Width, int Height, int GameWidth, int GameHeight)
{
    /// <summary>Surface pixels per game-screen pixel.</summary>
    public float Scale => (float)Width / GameWidth;
}
