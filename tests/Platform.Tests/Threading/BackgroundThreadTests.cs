namespace Platform.Tests.Threading;

public class BackgroundThreadTests
{
    [Fact]
    public void Work_runs_on_a_named_background_thread_that_yields_to_the_game()
    {
        string? name = null;
        var background = false;
        var nice = 0;
        var priority = ThreadPriority.Normal;
        var thread = BackgroundThread.Start("test worker", () =>
        {
            name = Thread.CurrentThread.Name;
            background = Thread.CurrentThread.IsBackground;
            if (OperatingSystem.IsLinux()) nice = NiceOfThisThread();
            else priority = Thread.CurrentThread.Priority;
        });
        Assert.True(thread.Join(10_000));

        Assert.Equal(("test worker", true), (name, background));
        // The runtime leaves Linux threads at the process's priority; this one lowered its own.
        if (OperatingSystem.IsLinux()) Assert.True(nice >= 5, $"the worker ran at nice {nice}");
        else Assert.Equal(ThreadPriority.BelowNormal, priority);
    }

    // Field 19 of the thread's stat line, counted after the parenthesised name (which may hold spaces).
    private static int NiceOfThisThread()
    {
        var stat = File.ReadAllText("/proc/thread-self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return int.Parse(fields[19 - 3], System.Globalization.CultureInfo.InvariantCulture);
    }
}
