namespace Desktop.Input;

/// <summary>Plays a pointer recording back frame by frame; between lines the finger keeps its last state.</summary>
public sealed class PointerReplay
{
    private readonly IReadOnlyList<PointerRecordLine> _lines;
    private int _next;
    private PointerSample _current = PointerSample.Up;

    public PointerReplay(IReadOnlyList<PointerRecordLine> lines) => _lines = lines;

    /// <summary>True once every line has been played.</summary>
    public bool Finished => _next >= _lines.Count;

    /// <summary>The finger on <paramref name="frame"/>; frames must be asked for in order.</summary>
    public PointerSample Sample(long frame)
    {
        while (_next < _lines.Count && _lines[_next].Frame <= frame) _current = _lines[_next++].Sample;
        return _current;
    }
}
