namespace Content.Footballers;

/// <summary>The colours a footballer plays in himself: shirt, shorts, socks and boots.</summary>
public sealed record FootballerKit
{
    public required Color Shirt { get; init; }
    public required Color Shorts { get; init; }
    public required Color Socks { get; init; }
    public required Color Boots { get; init; }
}
