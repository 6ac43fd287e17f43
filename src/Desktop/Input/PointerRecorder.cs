namespace Desktop.Input;

/// <summary>
/// Writes the finger to a recording, one line each time it changes. The file is flushed line by
/// line, so a run that crashes still leaves a replayable recording up to the crash.
/// </summary>
public sealed class PointerRecorder : IDisposable
{
    private readonly TextWriter _writer;
    private PointerSample _last = PointerSample.Up;
    private bool _wroteAny;

    public PointerRecorder(TextWriter writer) => _writer = writer;

    public static PointerRecorder Create(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new PointerRecorder(new StreamWriter(path, append: false) { AutoFlush = true });
    }

    public void Record(long frame, in PointerSample sample)
    {
        // Before the first press the finger is up wherever the cursor is; that is no change.
        if (!_wroteAny && !sample.Down) return;
        if (_wroteAny && sample.SameAs(_last)) return;
        _writer.WriteLine(PointerRecordFile.Format(new PointerRecordLine(frame, sample)));
        _last = sample;
        _wroteAny = true;
    }

    public void Dispose() => _writer.Dispose();
}
