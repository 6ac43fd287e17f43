namespace Content.Levels;

/// <summary>A breakable block of the level end; it counts as an obstacle, so touching one wins the run.</summary>
public sealed record LevelEndBlock
{
    public required float Distance { get; init; }
    public float Offset { get; init; }
    public required int Counter { get; init; }
}
