namespace Platform;

/// <summary>Where the game keeps its saves and logs.</summary>
public static class DataDirectory
{
    public const string AppName = "strikeline";

    /// <summary>
    /// <paramref name="overridePath"/> when given; else <c>$XDG_DATA_HOME/strikeline</c>, else
    /// <c>~/.local/share/strikeline</c> (the local application data folder where there is no home).
    /// </summary>
    public static string Resolve(string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", AppName);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppName);
    }
}
