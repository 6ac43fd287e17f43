namespace Content.Validation;

/// <summary>
/// One fault in a designer file: the file (relative to the data folder), the JSON pointer of the field at
/// fault ("" for the file as a whole) and what is wrong with it.
/// </summary>
public sealed record ContentProblem(string File, string Pointer, string Message)
{
    public override string ToString() => Pointer.Length == 0 ? $"{File}: {Message}" : $"{File} at {Pointer}: {Message}";
}
