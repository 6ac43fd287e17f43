namespace Desktop.Input;

/// <summary>A pointer recording that cannot be replayed; <see cref="LineNumber"/> counts from 1.</summary>
public sealed class PointerRecordFormatException : Exception
{
    public PointerRecordFormatException(string file, int lineNumber, string problem)
        : base($"{file}:{lineNumber}: {problem}")
    {
        File = file;
        LineNumber = lineNumber;
        Problem = problem;
    }

    public string File { get; }
    public int LineNumber { get; }
    public string Problem { get; }
}
