namespace Desktop.Input;

/// <summary>
/// The finger as the game sees it on one frame: down or not, and where, in pixels of the game's
/// screen counted from the top-left corner (y down), as the window system and the recorded files
/// count them. A touch that ends with <see cref="Cancelled"/> was taken away (focus lost, paused)
/// rather than lifted, so it must not click what it was over.
/// </summary>
public readonly record struct PointerSample(bool Down, float X, float Y, bool Cancelled = false)
{
    public static readonly PointerSample Up = default;

    public Vector2 Position => new(X, Y);

    /// <summary>Same finger state as another sample; the cancel flag only matters on the frame a touch ends.</summary>
    public bool SameAs(in PointerSample other) => Down == other.Down && X.Equals(other.X) && Y.Equals(other.Y);
}
