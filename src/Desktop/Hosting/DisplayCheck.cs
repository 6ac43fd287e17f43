using System.Runtime.InteropServices;

namespace Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. Asked before the window library starts, since without a
/// display it fails deep inside its start-up and can take the process down with it. The test
/// connection is left open for the run: closing it keeps the X server busy just as the window
/// library opens its own, which made opening the window a fifth slower.
/// </summary>
public static partial class DisplayCheck
{
    public const string Message = "no display: run it in a desktop session, under xvfb-run, or with --headless";

    // Held, never used again; the operating system closes it with the process.
    private static nint _connection;

    public static bool Available()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (_connection != 0) return true;
        try
        {
            _connection = XOpenDisplay(display);
            return _connection != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X client library the window library cannot reach the display either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);
}
