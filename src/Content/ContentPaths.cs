namespace Content;

/// <summary>Where the designer data lives: beside the program, so a built game and a test run read the same files.</summary>
public static class ContentPaths
{
    public const string LevelTableFile = "level-table.json";
    public const string UpgradesFile = "upgrades.json";
    public const string RosterFile = "roster.json";
    public const string StarsFile = "stars.json";
    public const string LevelsFolder = "Levels";

    /// <summary>The data folder of the running program (Content/Data under its base directory).</summary>
    public static string DataDirectory => Path.Combine(AppContext.BaseDirectory, "Content", "Data");

    /// <summary>A file's name as problems report it: relative to the data folder, with forward slashes.</summary>
    internal static string Display(string directory, string path) =>
        Path.GetRelativePath(directory, path).Replace('\\', '/');
}
