using System.Text.Json.Serialization;

namespace Content.Levels;

/// <summary>The run: segments chained end to start, and the width the runner may steer within.</summary>
public sealed record Track
{
    /// <summary>Distance between the steering bounds, centred on the track's centre line.</summary>
    public required float Width { get; init; }

    public required IReadOnlyList<TrackSegment> Segments { get; init; }

    /// <summary>The steering bound on each side: the runner's local x stays within -HalfWidth .. +HalfWidth.</summary>
    [JsonIgnore]
    public float HalfWidth => Width * 0.5f;
}
