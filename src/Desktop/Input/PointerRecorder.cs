namespace Desktop.Input;

/// <summary>
/// Writes the finger to a recording, one line each time it changes. The file is flushed line by
/// line, so a run that crashes still leaves a replayable recording up to the crash. A write that
/// fails (a full device) stops the recording, reported once through <see cref="Failed"/>; the
/// game goes on and nothing throws here.
/// </summary>
public sealed class PointerRecorder : IDisposable
{
    private readonly TextWriter _writer;
    private PointerSample _last = PointerSample.Up;
    private bool _wroteAny;

    public PointerRecorder(TextWriter writer, string path = "the recording")
    {
        _writer = writer;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Set once a line could not be written; the recording is incomplete.</summary>
    public bool HasFailed { get; private set; }

    /// <summary>Raised once, with a sentence for the player, when the recording stops.</summary>
    public event Action<string>? Failed;

    public static PointerRecorder Create(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new PointerRecorder(new StreamWriter(path, append: false) { AutoFlush = true }, path);
    }

    public void Record(long frame, in PointerSample sample)
    {
        // Before the first press the finger is up wherever the cursor is; that is no change.
        if (HasFailed || !_wroteAny && !sample.Down) return;
        if (_wroteAny && sample.SameAs(_last)) return;
        try
        {
            _writer.WriteLine(PointerRecordFile.Format(new PointerRecordLine(frame, sample)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
            return;
        }
        _last = sample;
        _wroteAny = true;
    }

    private void Fail(Exception e)
    {
        if (HasFailed) return;
        HasFailed = true;
        Failed?.Invoke($"Recording to {Path} stopped: {e.Message}. The file holds the finger up to that moment.");
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }
}
