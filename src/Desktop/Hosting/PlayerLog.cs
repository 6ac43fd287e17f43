using System.Globalization;

namespace Desktop.Hosting;

/// <summary>
/// The log file of a run: player.log in the data directory, with the previous run's kept as
/// player-prev.log so a crash report survives one restart. A write that fails (a full disk) stops
/// the file, reported once through <see cref="Failed"/>; the game goes on and nothing throws here.
/// </summary>
public sealed class PlayerLog : ILogSink, IDisposable
{
    public const string FileName = "player.log";
    public const string PreviousFileName = "player-prev.log";

    private readonly StreamWriter _writer;
    private bool _broken;

    private PlayerLog(StreamWriter writer) => _writer = writer;

    /// <summary>Raised once, with a sentence for the player, when the file stops taking lines.</summary>
    public event Action<string>? Failed;

    public string? Path { get; private init; }

    /// <summary>Opens a fresh log, moving the last one aside. Null (with the reason) when the folder cannot be written.</summary>
    public static PlayerLog? Open(string dataDirectory, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var current = System.IO.Path.Combine(dataDirectory, FileName);
            var previous = System.IO.Path.Combine(dataDirectory, PreviousFileName);
            if (File.Exists(current)) File.Move(current, previous, overwrite: true);
            var stream = new FileStream(current, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new PlayerLog(new StreamWriter(stream) { AutoFlush = true }) { Path = current };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot write the log in {dataDirectory}: {e.Message}";
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        if (_broken) return;
        var level = entry.Level switch { LogLevel.Warning => "warn ", LogLevel.Error => "error", _ => "info " };
        try
        {
            // The head of the line is put together in place and the message written after it, so a
            // line logged in play makes no string.
            Span<char> head = stackalloc char[64];
            var n = Head(head, DateTime.Now, level, entry.Frame);
            lock (_writer)
            {
                _writer.Write(head[..n]);
                _writer.WriteLine(entry.Message);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Break(e);
        }
    }

    // "12:34:56.789 info  [frame 120] ": the time, the level and the frame, as each line begins.
    private static int Head(Span<char> head, DateTime now, string level, long frame)
    {
        now.TryFormat(head, out var n, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        head[n++] = ' ';
        level.CopyTo(head[n..]);
        n += level.Length;
        " [frame ".CopyTo(head[n..]);
        n += 8;
        frame.TryFormat(head[n..], out var digits, default, CultureInfo.InvariantCulture);
        n += digits;
        "] ".CopyTo(head[n..]);
        return n + 2;
    }

    private void Break(Exception e)
    {
        if (_broken) return;
        _broken = true;
        Failed?.Invoke($"The log file {Path} stopped taking lines ({e.Message}); the rest of this run's log goes to the console only.");
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What was still buffered is lost with the full disk; closing must not throw at the exit.
            Break(e);
        }
    }
}
