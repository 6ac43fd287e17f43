using Raylib_cs;

namespace Desktop.Hosting;

/// <summary>
/// The program's window, opened before the game is set up: opening it (the window library's and
/// GL's own start) is the longest part of a start-up, and while the main thread waits in it a
/// second thread makes what the first frame will need (<see cref="StartupWarmUp"/>). Disposing
/// closes the window; the frame loop does so as it ends, and an early return of the program does.
/// </summary>
public sealed class OpenedWindow : IDisposable
{
    private bool _closed;

    private OpenedWindow(bool isReady, StartupWarmUp warmUp)
    {
        IsReady = isReady;
        WarmUp = warmUp;
    }

    /// <summary>Whether the window opened; when it did not, there is no display to draw on.</summary>
    public bool IsReady { get; }

    public StartupWarmUp WarmUp { get; }

    public static OpenedWindow Open(int width, int height)
    {
        var warmUp = StartupWarmUp.Begin();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Strikeline");
        return new OpenedWindow(Raylib.IsWindowReady(), warmUp);
    }

    public void Dispose()
    {
        WarmUp.Dispose();
        if (_closed) return;
        _closed = true;
        if (IsReady) Raylib.CloseWindow();
    }
}
