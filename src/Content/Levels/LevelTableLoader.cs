using Content.Validation;

namespace Content.Levels;

/// <summary>
/// Loads the level table and every level it names. Bad files never stop the game: each problem goes to the log
/// as one error, and a bad entry plays the first sound entry instead (the built-in level when there is none).
/// </summary>
public static class LevelTableLoader
{
    public static LevelTable Load(Log log, ContentLimits? limits = null) => Load(ContentPaths.DataDirectory, log, limits);

    public static LevelTable Load(string directory, Log log, ContentLimits? limits = null)
    {
        limits ??= ContentLimits.None;
        var problems = new List<ContentProblem>();
        var files = LevelFiles.ReadTable(directory, problems);
        Report(problems, log);
        if (files is null)
        {
            log.Warning($"{ContentPaths.LevelTableFile}: the level table cannot be used; playing the built-in level");
            return new LevelTable([new LevelTableEntry(ContentPaths.LevelTableFile, BuiltInLevel.Create(), IsStandIn: true)]);
        }

        var loaded = new LevelContent?[files.Count];
        for (var i = 0; i < files.Count; i++)
        {
            problems.Clear();
            if (LevelFiles.Exists(directory, files[i], i, problems))
            {
                loaded[i] = LevelFiles.ReadLevel(directory, files[i], limits, problems);
            }
            Report(problems, log);
        }

        var firstSound = Array.FindIndex(loaded, l => l is not null);
        var standIn = firstSound >= 0 ? loaded[firstSound]! : BuiltInLevel.Create();
        var standInName = firstSound >= 0 ? files[firstSound] : "the built-in level";
        var entries = new LevelTableEntry[files.Count];
        for (var i = 0; i < files.Count; i++)
        {
            if (loaded[i] is { } level)
            {
                entries[i] = new LevelTableEntry(files[i], level, IsStandIn: false);
                continue;
            }
            log.Warning($"{ContentPaths.LevelTableFile}: entry {i} ({files[i]}) plays {standInName} instead");
            entries[i] = new LevelTableEntry(files[i], standIn, IsStandIn: true);
        }
        return new LevelTable(entries);
    }

    private static void Report(List<ContentProblem> problems, Log log)
    {
        foreach (var problem in problems) log.Error(problem.ToString());
    }
}
