using System.Globalization;

namespace Desktop.Hosting;

/// <summary>
/// The log file of a run: player.log in the data directory, with the previous run's kept as
/// player-prev.log so a crash report survives one restart.
/// </summary>
public sealed class PlayerLog : ILogSink, IDisposable
{
    public const string FileName = "player.log";
    public const string PreviousFileName = "player-prev.log";

    private readonly StreamWriter _writer;
    private PlayerLog(StreamWriter writer) => _writer = writer;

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
        var level = entry.Level switch { LogLevel.Warning => "warn ", LogLevel.Error => "error", _ => "info " };
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} {level} [frame {entry.Frame}] {entry.Message}"));
    }

    public void Dispose() => _writer.Dispose();
}
