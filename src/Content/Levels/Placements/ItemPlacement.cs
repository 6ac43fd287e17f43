namespace Content.Levels;

/// <summary>
/// Something standing at one spot of the track: <see cref="Placement.Distance"/> along it, <see cref="Offset"/>
/// sideways from the centre line (positive to the runner's right) and <see cref="Height"/> up from the track.
/// </summary>
public abstract record ItemPlacement : Placement
{
    public float Offset { get; init; }
    public float Height { get; init; }

    /// <summary>Degrees about the up axis, relative to facing down the track; positive turns clockwise seen from above.</summary>
    public float Turn { get; init; }
}
