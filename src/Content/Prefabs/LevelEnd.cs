using Content.Levels;
using Content.Levels.Building;

namespace Content.Prefabs;

/// <summary>
/// The stretch past the finish: breakable blocks that count as obstacles, defenders who set off after
/// the runner once he comes near, the spots handed to the team there, confetti for the win, and a
/// closing wall across the whole pitch, so a runner who has crossed the finish always meets an
/// obstacle and wins the run there — unless a defender gets to him first.
/// </summary>
public static class LevelEnd
{
    public const float WallHeight = 2.5f;
    public const float WallDepth = 0.5f;

    internal static readonly Material BlockFace = new("Level end block", new Color(0.93f, 0.36f, 0.3f));
    private static readonly Material BlockEdge = new("Level end block edge", new Color(0.72f, 0.22f, 0.2f));

    public static GameObject Create(LevelEndPlacement placement, TrackPath path, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(parent);
        var start = path.PoseAt(placement.Distance);
        var root = Parts.Place(Parts.Node("Level end"), start.Position, start.Facing(), parent);
        var controller = root.AddComponent<LevelEndController>();
        root.AddComponent<LevelEndChaseStarter>();
        root.AddComponent<LevelEndLineUp>();

        for (var i = 0; i < placement.Blocks.Count; i++)
        {
            var b = placement.Blocks[i];
            var pose = path.PoseAt(b.Distance);
            Parts.Place(BuildBlock(b.Counter), pose.Place(b.Offset), pose.Facing(), root.Transform);
        }

        for (var i = 0; i < placement.Defenders.Count; i++)
        {
            var spot = placement.Defenders[i];
            var pose = path.PoseAt(spot.Distance);
            var defender = Defenders.Build($"Defender {i + 1}", root.Transform);
            defender.Transform.Position = pose.Place(spot.Offset);
            defender.Transform.Rotation = pose.Facing();
            controller.levelEndEnemyList.Add(defender);
        }

        for (var i = 0; i < placement.PlayerSpots.Count; i++)
            controller.playersPositions.Add(Spot($"Player spot {i + 1}", placement.PlayerSpots[i], path, root.Transform));
        var shoot = new Transform[placement.ShootSpots.Count];
        for (var i = 0; i < shoot.Length; i++) shoot[i] = Spot($"Shoot spot {i + 1}", placement.ShootSpots[i], path, root.Transform);
        controller.shootPositions = shoot;

        var wallPose = path.PoseAt(placement.WallDistance);
        var size = new Vector3(2f * (path.HalfWidth + PitchBuilder.Margin), WallHeight, WallDepth);
        var wall = Obstacles.Build(ObstacleShape.Wall, size);
        wall.Name = "Closing wall";
        Parts.Place(wall, wallPose.Place(0f), wallPose.Facing(), root.Transform);

        // Confetti from both ends of the wall and its middle, thrown up over the pitch.
        var half = size.X * 0.5f;
        ReadOnlySpan<Vector4> colours = [Confetti.Gold, Confetti.Pink, Confetti.Sky, Confetti.Lime];
        ReadOnlySpan<float> across = [-half, -half * 0.33f, half * 0.33f, half];
        for (var i = 0; i < across.Length; i++)
        {
            var c = Confetti.Build($"Victory confetti {i + 1}", root.Transform, Vector3.Zero, colours[i]);
            c.Transform.Position = wallPose.Place(across[i], WallHeight);
            controller.confettiParticles.Add(c);
        }
        return root;
    }

    /// <summary>A level-end block: breaks under the balls for nothing, and ends the run when run into.</summary>
    public static GameObject BuildBlock(int counter)
    {
        var root = Parts.Node("Level end block " + counter);
        root.Tag = Tags.Obstacle;
        root.Layer = Layers.Target;
        var block = root.AddComponent<LevelEndCollectable>();
        block.ShootCount = counter;
        Blocks.Build(root, block, BlockFace, BlockEdge, new Vector4(0.95f, 0.4f, 0.3f, 1f));
        return root;
    }

    private static Transform Spot(string name, TrackSpot spot, TrackPath path, Transform parent)
    {
        var pose = path.PoseAt(spot.Distance);
        var node = Parts.Node(name, parent);
        node.Transform.Position = pose.Place(spot.Offset);
        node.Transform.Rotation = pose.Facing();
        return node.Transform;
    }
}
