namespace Content.Levels;

/// <summary>Where a track position lies in the world, and which way the track runs there.</summary>
public readonly record struct TrackPose(Vector3 Position, Vector3 Forward, int Segment)
{
    /// <summary>The runner's right at this point, level with the ground.</summary>
    public Vector3 Right
    {
        get
        {
            var r = Vector3.Cross(Vector3.UnitY, Forward);
            return r.LengthSquared() > 1e-10f ? Vector3.Normalize(r) : Vector3.UnitX;
        }
    }

    /// <summary>The world point at a sideways offset and height from this track point.</summary>
    public Vector3 Place(float offset, float height = 0f) => Position + Right * offset + Vector3.UnitY * height;

    /// <summary>Facing down the track, turned by <paramref name="turnDegrees"/> about the up axis.</summary>
    public Quaternion Facing(float turnDegrees = 0f)
    {
        var flat = new Vector3(Forward.X, 0f, Forward.Z);
        var look = Mathx.LookRotation(flat.LengthSquared() > 1e-10f ? flat : Vector3.UnitZ, Vector3.UnitY);
        return turnDegrees == 0f ? look : look * Mathx.FromEuler(0f, turnDegrees, 0f);
    }
}
