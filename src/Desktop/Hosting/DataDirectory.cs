namespace Desktop.Hosting;

/// <summary>Where saves, the log and analytics live when --data-dir is not given.</summary>
public static class DataDirectory
{
    public const string FolderName = "strikeline";

    /// <summary>
    /// The folder for this run. The environment is passed in so the rule can be checked without
    /// touching the real one. XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
    /// </summary>
    public static string Resolve(string? flag, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(flag)) return Path.GetFullPath(flag);

        if (OperatingSystem.IsWindows())
        {
            var local = environment("LOCALAPPDATA");
            return Path.Combine(string.IsNullOrEmpty(local) ? Path.Combine(home, "AppData", "Local") : local, "Strikeline");
        }

        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Strikeline");

        var xdg = environment("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, FolderName);
    }

    public static string ResolveForThisUser(string? flag) =>
        Resolve(flag, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
