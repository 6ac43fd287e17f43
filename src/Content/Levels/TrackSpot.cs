namespace Content.Levels;

/// <summary>A point given by track position: along-track distance and sideways offset (positive to the right).</summary>
public sealed record TrackSpot
{
    public required float Distance { get; init; }
    public float Offset { get; init; }
}
