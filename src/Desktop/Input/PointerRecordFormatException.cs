namespace Desktop.Input;

/// <summary>A pointer recording that cannot be replayed; <see cref="LineNumber"/> counts from 1, and is 0 for a fault of the whole file (unreadable, too big), which the message names without a line.</summary>
public sealed class PointerRecordFormatException : Exception
{
    public PointerRecordFormatException(string file, int lineNumber, string problem)
        : base(lineNumber > 0 ? $"{file}:{lineNumber}: {problem}" : $"{file}: {problem}")
    {
        File = file;
        LineNumber = lineNumber;
        Problem = problem;
    }

    public string File { get; }
    public int LineNumber { get; }
    public string Problem { get; }
}
