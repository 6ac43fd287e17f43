namespace Platform;

/// <summary>
/// A file of whole JSON lines that only grows at its end. Each line goes down in one write; a
/// write that fails part-way is cut back, so a full disk never leaves half a line for the next
/// one to run into. A torn last line left by a crash is cut off the first time the file is
/// appended to in a run, with one warning. Past <see cref="MaxBytes"/> the file moves to
/// <c>name.1.ext</c> (replacing the one before) and a fresh one begins.
/// </summary>
public sealed class EventLogFile
{
    public const long MaxBytes = 10L * 1024 * 1024;

    private readonly Log _log;
    private bool _checked;
    private bool _failing;

    public EventLogFile(string path, Log log)
    {
        Path = path;
        _log = log;
        var dir = System.IO.Path.GetDirectoryName(path) ?? "";
        RolledPath = System.IO.Path.Combine(dir, System.IO.Path.GetFileNameWithoutExtension(path) + ".1" + System.IO.Path.GetExtension(path));
    }

    public string Path { get; }
    public string RolledPath { get; }

    /// <summary>Appends one line (ending in a newline); false, reported once until a write succeeds again, when it cannot.</summary>
    public bool Append(ReadOnlySpan<byte> line)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!_checked)
            {
                CutTornLine();
                _checked = true;
            }
            if (File.Exists(Path) && new FileInfo(Path).Length + line.Length > MaxBytes) File.Move(Path, RolledPath, overwrite: true);
            using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            var before = file.Length;
            try
            {
                file.Write(line);
            }
            catch
            {
                TryCutBack(file, before);
                throw;
            }
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (!_failing) _log.Error($"Analytics: could not append to {Path}: {e.Message}. Events are dropped until it can be written again.");
            _failing = true;
            return false;
        }
    }

    private static void TryCutBack(FileStream file, long length)
    {
        try
        {
            file.SetLength(length);
        }
        catch (IOException)
        {
            // The next run cuts the torn line off.
        }
    }

    private void CutTornLine()
    {
        if (!File.Exists(Path)) return;
        using var file = new FileStream(Path, FileMode.Open, FileAccess.ReadWrite, FileShare.Read, bufferSize: 0);
        var length = file.Length;
        if (length == 0) return;
        // Walk back from the end to the last newline; a file never ends mid-line unless a write was torn.
        var keep = length;
        var chunk = new byte[4096];
        while (keep > 0)
        {
            var start = Math.Max(0, keep - chunk.Length);
            var count = (int)(keep - start);
            file.Position = start;
            file.ReadExactly(chunk, 0, count);
            var newline = Array.LastIndexOf(chunk, (byte)'\n', count - 1, count);
            if (newline >= 0)
            {
                keep = start + newline + 1;
                break;
            }
            keep = start;
        }
        if (keep == length) return;
        file.SetLength(keep);
        _log.Warning($"{Path} ended in 1 unfinished line ({length - keep} bytes), left by a run that stopped mid-write; it was cut off.");
    }
}
