namespace Desktop.Windowing;

/// <summary>The window as the player left it: its size and place in desktop pixels, and whether it filled the screen.</summary>
public sealed record WindowState(int Width, int Height, int X, int Y, bool Fullscreen)
{
    /// <summary>Smaller than this is a window nobody could play in; the window's own minimum.</summary>
    public const int MinWidth = 90;
    public const int MinHeight = 160;

    /// <summary>Where to open the window: the stored place if some monitor shows it, else centred on the first monitor.</summary>
    public WindowState PlacedOn(IReadOnlyList<MonitorArea> monitors)
    {
        var width = Math.Max(Width, MinWidth);
        var height = Math.Max(Height, MinHeight);
        if (monitors.Count == 0) return this with { Width = width, Height = height };
        foreach (var m in monitors)
        {
            // Enough of the title bar on the monitor to grab it again.
            if (m.Shows(X, Y, width, Math.Min(height, 40), minVisible: 40)) return this with { Width = width, Height = height };
        }
        var first = monitors[0];
        width = Math.Min(width, first.Width);
        height = Math.Min(height, first.Height);
        return this with
        {
            Width = width,
            Height = height,
            X = first.X + (first.Width - width) / 2,
            Y = first.Y + (first.Height - height) / 2,
        };
    }
}

/// <summary>One connected monitor's area on the desktop, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>Whether at least <paramref name="minVisible"/> pixels of the rectangle lie on this monitor both ways.</summary>
    public bool Shows(int x, int y, int width, int height, int minVisible)
    {
        var overlapW = Math.Min(x + width, X + Width) - Math.Max(x, X);
        var overlapH = Math.Min(y + height, Y + Height) - Math.Max(y, Y);
        return overlapW >= Math.Min(minVisible, width) && overlapH >= Math.Min(minVisible, height);
    }
}
