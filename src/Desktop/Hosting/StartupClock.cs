using System.Diagnostics;

namespace Desktop.Hosting;

/// <summary>How long the process has been running, for the start-up figures in the log.</summary>
public static class StartupClock
{
    public static TimeSpan SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }
}
