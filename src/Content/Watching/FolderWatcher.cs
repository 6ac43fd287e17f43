using System.Collections.Concurrent;

namespace Content.Watching;

/// <summary>
/// Notices which JSON files under a folder changed, however an editor saves them: written in
/// place, replaced by a rename, deleted. The platform's file events say "look now" (they arrive on
/// another thread and are only queued); a scan of sizes and write times every <see cref="PollInterval"/>
/// catches what the events miss. A file is reported once it has been quiet for <see cref="Settle"/>,
/// so an editor's several writes of one save make one change. Time is handed in, so tests step it.
/// A folder that disappears stops the watch with one warning.
/// </summary>
public sealed class FolderWatcher : IDisposable
{
    public static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(250);
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(500);

    private readonly string _directory;
    private readonly Log _log;
    private readonly FileSystemWatcher? _events;
    private readonly ConcurrentQueue<string> _hinted = new();
    private Dictionary<string, (long Length, DateTime Written)> _known;
    private readonly Dictionary<string, DateTime> _pending = new(StringComparer.Ordinal);
    private DateTime _nextPoll;

    public FolderWatcher(string directory, Log log, bool useEvents = true)
    {
        _directory = Path.GetFullPath(directory);
        _log = log;
        _known = Snapshot() ?? new(StringComparer.Ordinal);
        if (!useEvents) return;
        try
        {
            _events = new FileSystemWatcher(_directory, "*.json")
            {
                IncludeSubdirectories = true,
                NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.CreationTime,
            };
            FileSystemEventHandler hint = (_, e) => _hinted.Enqueue(e.FullPath);
            _events.Changed += hint;
            _events.Created += hint;
            _events.Deleted += hint;
            _events.Renamed += (_, e) =>
            {
                _hinted.Enqueue(e.OldFullPath);
                _hinted.Enqueue(e.FullPath);
            };
            _events.Error += (_, _) => _hinted.Enqueue(_directory);
            _events.EnableRaisingEvents = true;
        }
        catch (Exception e) when (e is IOException or ArgumentException or PlatformNotSupportedException or UnauthorizedAccessException)
        {
            // Polling alone still sees every change, a little later.
            _events?.Dispose();
            _events = null;
            _log.Info($"File events are not available for {_directory} ({e.Message}); watching by polling.");
        }
    }

    public string Directory => _directory;

    /// <summary>False once the folder has gone away; nothing more is reported.</summary>
    public bool Watching { get; private set; } = true;

    /// <summary>Files (relative to the folder, forward slashes) that changed and have settled by <paramref name="now"/>, in name order.</summary>
    public IReadOnlyList<string> Poll(DateTime now)
    {
        if (!Watching) return [];
        var hinted = false;
        while (_hinted.TryDequeue(out _)) hinted = true;
        if (hinted || now >= _nextPoll)
        {
            _nextPoll = now + PollInterval;
            if (!Scan(now)) return [];
        }

        List<string>? settled = null;
        foreach (var (file, last) in _pending)
        {
            if (now - last < Settle) continue;
            (settled ??= []).Add(file);
        }
        if (settled is null) return [];
        foreach (var file in settled) _pending.Remove(file);
        settled.Sort(StringComparer.Ordinal);
        return settled;
    }

    private bool Scan(DateTime now)
    {
        var current = Snapshot();
        if (current is null)
        {
            Watching = false;
            _log.Warning($"The watched folder {_directory} is gone; live reload has stopped.");
            _events?.Dispose();
            return false;
        }
        foreach (var (file, stamp) in current)
        {
            if (!_known.TryGetValue(file, out var before) || before != stamp) _pending[file] = now;
        }
        foreach (var file in _known.Keys)
        {
            if (!current.ContainsKey(file)) _pending[file] = now;
        }
        _known = current;
        return true;
    }

    private Dictionary<string, (long, DateTime)>? Snapshot()
    {
        try
        {
            if (!System.IO.Directory.Exists(_directory)) return null;
            var files = new Dictionary<string, (long, DateTime)>(StringComparer.Ordinal);
            foreach (var path in System.IO.Directory.EnumerateFiles(_directory, "*.json", SearchOption.AllDirectories))
            {
                var info = new FileInfo(path);
                files[ContentPaths.Display(_directory, path)] = (info.Length, info.LastWriteTimeUtc);
            }
            return files;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file replaced while listed: the next scan sees the folder as it settled.
            return _known;
        }
    }

    public void Dispose() => _events?.Dispose();
}
