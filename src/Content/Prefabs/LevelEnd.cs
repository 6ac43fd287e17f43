using Content.Levels;
using Content.Levels.Building;

namespace Content.Prefabs;

/// <summary>
/// The stretch past the finish. Its closing wall spans the whole pitch as an obstacle, so a runner who
/// has crossed the finish always meets an obstacle and wins the run there.
/// </summary>
public static class LevelEnd
{
    public const float WallHeight = 2.5f;
    public const float WallDepth = 0.5f;

    public static GameObject Create(LevelEndPlacement placement, TrackPath path, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(parent);
        var start = path.PoseAt(placement.Distance);
        var root = Parts.Place(Parts.Node("Level end"), start.Position, start.Facing(), parent);

        var pose = path.PoseAt(placement.WallDistance);
        var size = new Vector3(2f * (path.HalfWidth + PitchBuilder.Margin), WallHeight, WallDepth);
        var wall = Obstacles.Build(ObstacleShape.Wall, size);
        wall.Name = "Closing wall";
        Parts.Place(wall, pose.Place(0f), pose.Facing(), root.Transform);
        return root;
    }
}
