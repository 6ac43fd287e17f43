using Raylib_cs;

namespace Desktop.Windowing;

/// <summary>
/// Puts the window back where the player left it and remembers it again on exit. The size and
/// place kept are those of the window when it last was a window, so leaving fullscreen at the
/// next start gives back the window the player had. --size wins over the stored size for a run.
/// </summary>
public sealed class WindowMemory(string dataDirectory, bool sizeGiven, Log log)
{
    private WindowState? _windowed;

    /// <summary>Call right after the window opened.</summary>
    public void Restore()
    {
        var stored = WindowStateFile.Load(dataDirectory, log);
        if (stored is null) return;
        var placed = stored.PlacedOn(Monitors());
        if (!sizeGiven) Raylib.SetWindowSize(placed.Width, placed.Height);
        Raylib.SetWindowPosition(placed.X, placed.Y);
        _windowed = placed;
        if (placed.Fullscreen && !IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>F11: note the window's place before it fills the screen, then switch.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) _windowed = Current(fullscreen: false);
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Call before the window closes.</summary>
    public void Remember()
    {
        var fullscreen = IsFullscreen;
        var state = fullscreen ? (_windowed ?? Current(false)) with { Fullscreen = true } : Current(false);
        WindowStateFile.Save(dataDirectory, state, log);
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    private static WindowState Current(bool fullscreen)
    {
        var at = Raylib.GetWindowPosition();
        return new WindowState(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y, fullscreen);
    }

    private static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            list.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
