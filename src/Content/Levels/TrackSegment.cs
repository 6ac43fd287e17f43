using System.Text.Json.Serialization;

namespace Content.Levels;

/// <summary>One platform of the track: an object placed in the level, carrying a cubic Bezier chain in its own space.</summary>
public sealed record TrackSegment
{
    public string? Name { get; init; }

    /// <summary>World position of the segment object.</summary>
    public required Vector3 Position { get; init; }

    /// <summary>Euler angles of the segment object in degrees (z, then x, then y).</summary>
    public Vector3 Rotation { get; init; }

    /// <summary>Start point, then two control points and an end point per piece, in the segment's local space.</summary>
    public required IReadOnlyList<Vector3> Points { get; init; }

    [JsonIgnore]
    public int PieceCount => (Points.Count - 1) / 3;

    [JsonIgnore]
    public Quaternion WorldRotation => Mathx.FromEuler(Rotation);

    public Vector3 ToWorld(Vector3 local) => Position + Vector3.Transform(local, WorldRotation);
}
