using Microsoft.Win32.SafeHandles;

namespace Platform;

/// <summary>
/// A file of whole JSON lines that only grows at its end. Each line goes down in one write; a
/// write that fails part-way is cut back, so a full disk never leaves half a line for the next
/// one to run into. A torn last line left by a crash is cut off the first time the file is
/// opened in a run, with one warning. The file stays open between lines (and is opened again
/// should it go missing), so a line costs one write and nothing else. Past <see cref="MaxBytes"/> the file moves to
/// <c>name.1.ext</c> (replacing the one before) and a fresh one begins.
/// </summary>
public sealed class EventLogFile
{
    public const long MaxBytes = 10L * 1024 * 1024;

    private readonly Log _log;
    private readonly string _directory;
    private bool _checked;
    private bool _failing;
    // Kept open between lines, so a line written in play opens nothing; given up after a fault.
    private SafeFileHandle? _handle;

    public EventLogFile(string path, Log log)
    {
        Path = path;
        _log = log;
        _directory = System.IO.Path.GetDirectoryName(path) ?? "";
        RolledPath = System.IO.Path.Combine(_directory, System.IO.Path.GetFileNameWithoutExtension(path) + ".1" + System.IO.Path.GetExtension(path));
    }

    public string Path { get; }
    public string RolledPath { get; }

    /// <summary>
    /// Gets the file ready for the first line (its folder made, a torn line cut off, the file opened),
    /// so that line is written without any of it. A fault here is left for that line to report.
    /// </summary>
    public void Open()
    {
        try
        {
            Prepare();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Close();
        }
    }

    /// <summary>Appends one line (ending in a newline); false, reported once until a write succeeds again, when it cannot.</summary>
    public bool Append(ReadOnlySpan<byte> line)
    {
        try
        {
            Prepare();
            var before = RandomAccess.GetLength(_handle!);
            if (before + line.Length > MaxBytes)
            {
                Close();
                File.Move(Path, RolledPath, overwrite: true);
                Prepare();
                before = RandomAccess.GetLength(_handle!);
            }
            try
            {
                RandomAccess.Write(_handle!, line, before);
            }
            catch
            {
                CutBack(before);
                throw;
            }
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Close();
            if (!_failing) _log.Error($"Analytics: could not append to {Path}: {e.Message}. Events are dropped until it can be written again.");
            _failing = true;
            return false;
        }
    }

    private void Prepare()
    {
        if (_directory.Length > 0 && !Directory.Exists(_directory)) Directory.CreateDirectory(_directory);
        if (!_checked)
        {
            CutTornLine();
            _checked = true;
        }
        // Moved or deleted from outside since the last line: a fresh file begins where it was.
        if (_handle is not null && !File.Exists(Path)) Close();
        _handle ??= File.OpenHandle(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private void Close()
    {
        _handle?.Dispose();
        _handle = null;
    }

    // A write that failed part-way is cut back to the whole lines before it.
    private void CutBack(long length)
    {
        var handle = _handle;
        _handle = null;
        if (handle is null) return;
        try
        {
            using var file = new FileStream(handle, FileAccess.Write, 1);
            file.SetLength(length);
        }
        catch (IOException)
        {
            // The next run cuts the torn line off.
        }
        finally
        {
            handle.Dispose();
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
