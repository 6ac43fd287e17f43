using Content.Prefabs;

namespace Content.Levels.Building;

/// <summary>
/// Builds what stands along the track, one kind at a time, under the content's "Objects" child at its
/// track position. A kind without a builder is left out of the built level, with a warning in the log.
/// </summary>
public static class PlacementBuilder
{
    /// <summary>Builds one placed object; false when its kind has no builder.</summary>
    public static bool Place(Placement placement, TrackPath path, Transform objects, Log? log) => placement switch
    {
        TargetPlacement target => Built(Targets.Create(target, path.PoseAt(target.Distance), objects)),
        MoneyTargetPlacement box => Built(MoneyTargets.Create(box, path.PoseAt(box.Distance), objects)),
        GatePlacement gate => Built(Gates.Create(gate, path.PoseAt(gate.Distance), objects)),
        TeammateTargetPlacement teammate => Built(TeammateTargets.Create(teammate, path.PoseAt(teammate.Distance), objects)),
        ObstaclePlacement obstacle => Built(Obstacles.Create(obstacle, path.PoseAt(obstacle.Distance), objects)),
        MoneyPlacement money => Built(Coins.Create(money, path, objects)),
        FinishPlacement finish => Built(FinishLine.Create(finish, path, objects)),
        LevelEndPlacement end => Built(LevelEnd.Create(end, path, objects)),
        _ => Unknown(placement, log),
    };

    private static bool Built(object _) => true;

    private static bool Unknown(Placement placement, Log? log)
    {
        log?.Warning($"Level objects: the kind '{placement.Kind}' has no builder; it is left out.");
        return false;
    }
}
