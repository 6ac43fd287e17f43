namespace Desktop.Hosting;

/// <summary>
/// --level N: which level number and content index a fresh save would have reached at level N.
/// Levels 1 to L of a table of L entries are contents 0 to L-1; past the table each level draws a
/// content from 1 to L-1 that differs from the one before, exactly as the level manager does when
/// the player presses on, so a seeded run opens the content that seed would have led to.
/// </summary>
public readonly record struct StartLevel(int LevelNumber, int ContentIndex)
{
    /// <summary>The highest level the flag accepts; past the table every level is a random pick.</summary>
    public const int MaxLevel = 9999;

    public static StartLevel For(int levelNumber, int tableCount, RandomSource random)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(levelNumber, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(tableCount, 1);
        if (levelNumber <= tableCount) return new StartLevel(levelNumber, levelNumber - 1);

        var index = tableCount - 1;
        for (var level = tableCount; level < levelNumber; level++) index = NextRandom(index, tableCount, random);
        return new StartLevel(levelNumber, index);
    }

    // Mirrors the level manager's pick: never content 0, never the one just played.
    private static int NextRandom(int current, int count, RandomSource random)
    {
        if (count <= 1) return 0;
        if (count == 2) return current == 1 ? 0 : 1;
        int drawn;
        do
        {
            drawn = random.Range(1, count);
        } while (drawn == current);
        return drawn;
    }
}
