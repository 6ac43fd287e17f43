namespace Content;

/// <summary>Where the designer data lives: beside the program, so a built game and a test run read the same files.</summary>
public static class ContentPaths
{
    public const string LevelTableFile = "level-table.json";
    public const string UpgradesFile = "upgrades.json";
    public const string RosterFile = "roster.json";
    public const string StarsFile = "stars.json";
    public const string LevelsFolder = "Levels";

    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "Content", "Data");
    private static volatile string _dataDirectory = Shipped;

    /// <summary>
    /// The data folder the game reads: Content/Data under the program's base directory, unless the
    /// program pointed it at the source tree's copy for a designer's live reload.
    /// </summary>
    public static string DataDirectory => _dataDirectory;

    /// <summary>Reads the content from <paramref name="directory"/> from now on (before any content is loaded).</summary>
    public static void UseDataDirectory(string directory) => _dataDirectory = Path.GetFullPath(directory);

    /// <summary>
    /// The designer's copy under version control when the program runs from a source tree
    /// (<c>src/Content/Data</c> above the build output), or null for an installed game.
    /// </summary>
    public static string? SourceDataDirectory()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Content", "Data");
            if (File.Exists(Path.Combine(candidate, LevelTableFile))) return candidate;
        }
        return null;
    }

    /// <summary>A file's name as problems report it: relative to the data folder, with forward slashes.</summary>
    internal static string Display(string directory, string path) =>
        Path.GetRelativePath(directory, path).Replace('\\', '/');
}
