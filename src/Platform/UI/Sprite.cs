namespace Platform;

/// <summary>
/// A picture for a UI image, named by what the renderer should draw ("coin", "speaker-muted",
/// "referee"). Two sprites with the same name are the same picture.
/// </summary>
public sealed record Sprite(string Name)
{
    public override string ToString() => Name;
}
