namespace Content.Levels;

/// <summary>The level table as written: level files relative to the table's folder.</summary>
internal sealed record LevelTableFile
{
    public required IReadOnlyList<string> Levels { get; init; }
}
