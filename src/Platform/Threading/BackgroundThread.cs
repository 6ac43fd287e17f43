using System.Runtime.InteropServices;

namespace Platform;

/// <summary>
/// Worker threads for work that may take its time while the game plays: they run at a lower
/// scheduling priority than the game's own threads, so a frame does not wait for them to yield a
/// core, yet they are not starved when the machine is busy. The runtime does not lower a thread's
/// priority on Linux, so there the thread lowers its own (a nice of 5, about a quarter of a core
/// against a busy thread of normal priority); elsewhere the runtime's below-normal priority does
/// it. Threads such a thread starts itself (a sound device's mixer, the pool's workers) inherit the
/// lower priority on Linux, so a thread that opens a device does so before
/// <see cref="LowerCurrentThread"/>.
/// </summary>
public static partial class BackgroundThread
{
    private const int Nice = 5;

    /// <summary>Starts <paramref name="work"/> on a new background thread named <paramref name="name"/>; a fault in it is the caller's to catch.</summary>
    public static Thread Start(string name, Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var thread = new Thread(() =>
        {
            LowerCurrentThread();
            work();
        })
        {
            IsBackground = true,
            Name = name,
        };
        thread.Start();
        return thread;
    }

    /// <summary>Lowers the calling thread's priority as <see cref="Start"/> does for its threads.</summary>
    public static void LowerCurrentThread()
    {
        if (!OperatingSystem.IsLinux())
        {
            Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
            return;
        }
        try
        {
            _ = SetPriority(0, GetTid(), Nice);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The thread keeps the normal priority; the work is done all the same.
        }
    }

    // setpriority(PRIO_PROCESS, tid, nice): on Linux a thread id names the one thread.
    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();
}
