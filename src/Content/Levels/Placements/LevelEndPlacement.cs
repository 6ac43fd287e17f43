namespace Content.Levels;

/// <summary>
/// The stretch past the finish, from <see cref="Placement.Distance"/> to the closing wall. Past the finish the first
/// obstacle touched wins the run, so the wall across the track guarantees that every run that gets here ends.
/// </summary>
public sealed record LevelEndPlacement : Placement
{
    public const string Name = "levelEnd";
    protected override string KindName => Name;

    public required float WallDistance { get; init; }
    public IReadOnlyList<LevelEndBlock> Blocks { get; init; } = [];
    public IReadOnlyList<TrackSpot> Defenders { get; init; } = [];
    public IReadOnlyList<TrackSpot> PlayerSpots { get; init; } = [];
    public IReadOnlyList<TrackSpot> ShootSpots { get; init; } = [];
}
