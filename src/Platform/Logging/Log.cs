namespace Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, long Frame);

/// <summary>Where log lines go: the console, a file, a test's list.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>The engine log. Lines go to every sink added; the last ones are kept for tests to read.</summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly List<LogEntry> _entries = new();
    private readonly Func<long> _frame;

    public Log(Func<long>? frame = null) => _frame = frame ?? (() => 0);

    /// <summary>How many lines are kept in memory for <see cref="Entries"/> at most (the older half goes when it fills).</summary>
    public int KeepLast { get; set; } = 10_000;

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Room for another screenful of lines, so the lines written in play grow nothing: called while a scene loads.</summary>
    public void MakeRoom() => _entries.EnsureCapacity(Math.Min(KeepLast, _entries.Count + 64));

    public void AddSink(ILogSink sink) => _sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, _frame());
        // Drop the older half at once rather than one line per write: a log that floods every
        // frame must not cost a copy of the whole buffer per line.
        if (_entries.Count >= KeepLast) _entries.RemoveRange(0, Math.Max(1, Math.Min(_entries.Count, KeepLast / 2)));
        _entries.Add(entry);
        foreach (var sink in _sinks)
        {
            try
            {
                sink.Write(entry);
            }
            catch
            {
                // A broken sink (a full disk) must not take the game down.
            }
        }
    }

    public bool Contains(LogLevel level, string fragment) =>
        _entries.Exists(e => e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(LogLevel level) => _entries.Count(e => e.Level == level);
}

/// <summary>Writes log lines to a text writer as "[level] message".</summary>
public sealed class TextLogSink : ILogSink
{
    private readonly TextWriter _writer;

    public TextLogSink(TextWriter writer) => _writer = writer;

    public void Write(in LogEntry entry)
    {
        // In pieces rather than one string made per line (lines written in play make nothing new),
        // kept together should another thread write a line meanwhile.
        lock (_writer)
        {
            _writer.Write(entry.Level switch { LogLevel.Warning => "[warn] ", LogLevel.Error => "[error] ", _ => "[info] " });
            _writer.WriteLine(entry.Message);
            _writer.Flush();
        }
    }
}
