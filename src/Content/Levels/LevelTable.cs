namespace Content.Levels;

/// <summary>
/// The level contents in play order. It always has at least one entry, and an entry whose file was bad holds a
/// stand-in content instead, so the table keeps its length and stored content indices keep their meaning.
/// </summary>
public sealed class LevelTable
{
    public LevelTable(IReadOnlyList<LevelTableEntry> entries)
    {
        if (entries.Count == 0) throw new ArgumentException("a level table needs at least one entry", nameof(entries));
        Entries = entries;
    }

    public IReadOnlyList<LevelTableEntry> Entries { get; }

    public int Count => Entries.Count;

    public LevelContent this[int index] => Entries[index].Content;
}
