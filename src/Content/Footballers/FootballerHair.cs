namespace Content.Footballers;

/// <summary>A footballer's hair: its cut and its colour.</summary>
public sealed record FootballerHair
{
    public required HairStyle Style { get; init; }
    public required Color Color { get; init; }
}
