namespace Platform;

/// <summary>
/// What the game can use of one stored integer: a value of another type is replaced by
/// <paramref name="Default"/>, one outside <paramref name="Min"/>..<paramref name="Max"/> by the nearer bound.
/// </summary>
public sealed record StoredValueRule(string Key, int Default, int Min = int.MinValue, int Max = int.MaxValue);
