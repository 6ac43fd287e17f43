using Content.Json;
using Content.Validation;

namespace Content.Levels;

/// <summary>Reads and checks level files and the level table, collecting every problem found.</summary>
internal static class LevelFiles
{
    /// <summary>The level at <paramref name="relative"/> (to the data folder) if it is sound, else null.</summary>
    public static LevelContent? ReadLevel(string directory, string relative, ContentLimits limits, List<ContentProblem> problems)
    {
        var path = Path.Combine(directory, relative);
        var display = ContentPaths.Display(directory, path);
        var before = problems.Count;
        var level = ContentFile.Read<LevelContent>(path, display, ContentSchema.Level, ContentJson.Levels, problems);
        if (level is null) return null;
        LevelRules.Check(level, display, limits, problems);
        return problems.Count > before ? null : level with { Source = display };
    }

    /// <summary>The files the table names, or null when the table itself is unusable.</summary>
    public static IReadOnlyList<string>? ReadTable(string directory, List<ContentProblem> problems)
    {
        var path = Path.Combine(directory, ContentPaths.LevelTableFile);
        return ContentFile.Read<LevelTableFile>(path, ContentPaths.LevelTableFile, ContentSchema.LevelTable, ContentJson.Levels, problems)?.Levels;
    }

    /// <summary>A table entry naming a file that is not there: reported against the table, where the fault is.</summary>
    public static bool Exists(string directory, string relative, int index, List<ContentProblem> problems)
    {
        if (File.Exists(Path.Combine(directory, relative))) return true;
        problems.Add(new ContentProblem(ContentPaths.LevelTableFile, $"/levels/{index}", $"names {relative}, which is missing"));
        return false;
    }
}
