using System.Collections.Concurrent;
using Content.Validation;

namespace Content;

/// <summary>
/// Designer data read and checked once per process: a reading is kept under the files it came from
/// and handed out again for as long as none of them has changed (same size, same write time). A
/// reading that logs keeps its log lines, and every caller gets them, so each engine still hears of
/// a bad file. Safe to fill from a worker thread while the main thread waits for the same entry.
/// </summary>
public static class ContentCache
{
    private static readonly ConcurrentDictionary<string, Entry> Entries = new();

    public readonly record struct Reading<T>(T Value, IReadOnlyList<LogEntry> Log);

    /// <summary>The kept reading for <paramref name="key"/> if the files under <paramref name="watched"/> are unchanged; else a fresh one.</summary>
    public static Reading<T> Get<T>(string key, string watched, Func<Log, T> read)
    {
        var stamp = Stamp(watched);
        while (true)
        {
            var entry = Entries.GetOrAdd(key, static (_, arg) => new Entry(arg.stamp, Run(arg.read)), (stamp, read));
            if (entry.Stamp == stamp && entry.Value.Value is Reading<T> reading) return reading;
            // Changed since it was read (or read for another type): read again, unless someone already did.
            var fresh = new Entry(stamp, Run(read));
            if (Entries.TryUpdate(key, fresh, entry)) return (Reading<T>)fresh.Value.Value;
        }
    }

    /// <summary>
    /// The designer file <paramref name="file"/> of <paramref name="directory"/>, read and checked by
    /// <paramref name="read"/> (null when it failed) and kept with the problems found, until the file changes.
    /// </summary>
    public static (T? Value, IReadOnlyList<ContentProblem> Problems) Checked<T>(string directory, string file, Func<string, List<ContentProblem>, T?> read)
        where T : class =>
        Get(file + ":" + Path.GetFullPath(directory), Path.Combine(directory, file), _ =>
        {
            var problems = new List<ContentProblem>();
            var value = read(directory, problems);
            return (value, (IReadOnlyList<ContentProblem>)problems);
        }).Value;

    /// <summary>Forgets every reading, so the next asks read the files again.</summary>
    public static void Clear() => Entries.Clear();

    private static Lazy<object> Run<T>(Func<Log, T> read) => new(() =>
    {
        var log = new Log();
        var value = read(log);
        return new Reading<T>(value, log.Entries.ToArray());
    });

    /// <summary>Sizes and write times of a file, or of every file under a folder.</summary>
    private static string Stamp(string path)
    {
        var hash = new HashCode();
        var count = 0;
        if (File.Exists(path))
        {
            Add(new FileInfo(path));
        }
        else if (Directory.Exists(path))
        {
            foreach (var file in new DirectoryInfo(path).EnumerateFiles("*", SearchOption.AllDirectories)) Add(file);
        }
        return $"{count}:{hash.ToHashCode()}";

        void Add(FileInfo file)
        {
            count++;
            hash.Add(file.FullName);
            hash.Add(file.Length);
            hash.Add(file.LastWriteTimeUtc.Ticks);
        }
    }

    private sealed record Entry(string Stamp, Lazy<object> Value);
}
