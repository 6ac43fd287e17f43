using System.Runtime.CompilerServices;
using Content.Levels;

namespace Desktop.Rendering.Scenery;

/// <summary>
/// Scenery laid out ahead of time on a worker thread for the levels the player may open next, so the frame that
/// opens a level only uploads it (laying out a level's scenery took about half a frame). Kept per track, which
/// every copy of a level content shares; a level opened before its turn came is laid out on the spot (or waited
/// for, when the worker is at it), and one placed other than foreseen is laid out again where it stands.
/// </summary>
internal static class SceneryAhead
{
    private static readonly ConditionalWeakTable<TrackPath, Lazy<PreparedScenery>> Made = new();
    private static readonly object Gate = new();
    private static Task _worker = Task.CompletedTask;

    private static readonly TimeSpan Pause = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// The scenery of a level placed at <paramref name="placement"/>: made ahead if it was, else made now. It is
    /// handed out once and then let go (it lives on the GPU from there), and made again if the level may come again.
    /// </summary>
    public static PreparedScenery Get(LevelTheme theme, TrackPath path, in Matrix4x4 placement)
    {
        var made = Entry(theme, path, placement).Value;
        Made.Remove(path);
        if (made.IsFor(theme, path, placement)) return made;
        made.Dispose();
        return PreparedScenery.Build(theme, path, placement);
    }

    /// <summary>
    /// Lays out, one after another on a worker, the levels not yet made, expecting them placed at
    /// <paramref name="placement"/>; the task ends when the worker has made them.
    /// </summary>
    public static Task Queue(IEnumerable<(LevelTheme Theme, TrackPath Path)> levels, Matrix4x4 placement)
    {
        var waiting = new List<Lazy<PreparedScenery>>();
        foreach (var (theme, path) in levels)
        {
            var entry = Entry(theme, path, placement);
            if (!entry.IsValueCreated) waiting.Add(entry);
        }
        lock (Gate)
        {
            if (waiting.Count == 0) return _worker;
            // On the pool's threads, which are there already: starting a thread of its own cost the frame half a millisecond.
            _worker = _worker.ContinueWith(_ => MakeAll(waiting), TaskScheduler.Default).Unwrap();
            return _worker;
        }
    }

    /// <summary>Lays out here and now, on the calling thread, a level not yet made (or waits while the worker makes it).</summary>
    public static void MakeNow(LevelTheme theme, TrackPath path, in Matrix4x4 placement) => _ = Entry(theme, path, placement).Value;

    private static Lazy<PreparedScenery> Entry(LevelTheme theme, TrackPath path, Matrix4x4 placement) =>
        Made.GetValue(path, p => new Lazy<PreparedScenery>(() => PreparedScenery.Build(theme, p, placement)));

    private static async Task MakeAll(List<Lazy<PreparedScenery>> waiting)
    {
        foreach (var entry in waiting)
        {
            // Clear of the frames that open a level, and one level at a time.
            await Task.Delay(Pause).ConfigureAwait(false);
            try
            {
                _ = entry.Value;
            }
            catch (Exception)
            {
                // The window's thread meets the same fault when it opens that level.
            }
        }
    }
}
