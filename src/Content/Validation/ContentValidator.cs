using Content.Levels;
using Content.Footballers;
using Content.Upgrades;

namespace Content.Validation;

/// <summary>
/// Checks every designer file without starting the game: the level table and each level it names, every other
/// level file in the Levels folder, the upgrade table and the footballer roster.
/// </summary>
public static class ContentValidator
{
    /// <summary>Every problem in the program's own data folder.</summary>
    public static IReadOnlyList<ContentProblem> ValidateAll(ContentLimits? limits = null) =>
        ValidateAll(ContentPaths.DataDirectory, limits);

    /// <summary>Every problem in the data folder <paramref name="directory"/>; an empty list when all is sound.</summary>
    public static IReadOnlyList<ContentProblem> ValidateAll(string directory, ContentLimits? limits = null)
    {
        limits ??= ContentLimits.None;
        var problems = new List<ContentProblem>();
        var checkedFiles = new HashSet<string>(StringComparer.Ordinal);

        var files = LevelFiles.ReadTable(directory, problems) ?? [];
        for (var i = 0; i < files.Count; i++)
        {
            if (!LevelFiles.Exists(directory, files[i], i, problems)) continue;
            if (checkedFiles.Add(Normalise(directory, files[i]))) LevelFiles.ReadLevel(directory, files[i], limits, problems);
        }

        var levelsFolder = Path.Combine(directory, ContentPaths.LevelsFolder);
        if (Directory.Exists(levelsFolder))
        {
            foreach (var path in Directory.EnumerateFiles(levelsFolder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var relative = ContentPaths.Display(directory, path);
                if (checkedFiles.Add(Normalise(directory, relative))) LevelFiles.ReadLevel(directory, relative, limits, problems);
            }
        }

        UpgradeTableLoader.Read(directory, problems);
        RosterLoader.Read(directory, limits, problems);
        Results.StarRulesLoader.Read(directory, problems);
        return problems;
    }

    private static string Normalise(string directory, string relative) => Path.GetFullPath(Path.Combine(directory, relative));
}
