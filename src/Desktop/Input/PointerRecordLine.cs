namespace Desktop.Input;

/// <summary>One change of the finger in a pointer recording: from <see cref="Frame"/> on, the finger is <see cref="Sample"/>.</summary>
public readonly record struct PointerRecordLine(long Frame, PointerSample Sample);
