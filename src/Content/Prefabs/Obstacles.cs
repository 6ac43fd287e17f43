using Content.Levels;

namespace Content.Prefabs;

/// <summary>
/// Obstacles, tagged "Obstacle": striped orange-and-white barriers on legs, cones with a white band, and
/// striped walls. Balls burst on them; the runner pays a teammate for touching one.
/// </summary>
public static class Obstacles
{
    public static GameObject Create(ObstaclePlacement placement, TrackPose pose, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(parent);
        var root = Build(placement.Shape, placement.EffectiveSize);
        return Parts.Place(root, pose.Place(placement.Offset, placement.Height), pose.Facing(placement.Turn), parent);
    }

    /// <summary>An obstacle filling <paramref name="size"/> (width, height, depth) from its feet at the origin.</summary>
    public static GameObject Build(ObstacleShape shape, Vector3 size)
    {
        var root = Parts.Node(shape switch { ObstacleShape.Cone => "Cone", ObstacleShape.Wall => "Wall", _ => "Barrier" });
        root.Tag = Tags.Obstacle;
        root.Layer = Layers.Obstacle;
        switch (shape)
        {
            case ObstacleShape.Cone:
                Cone(root.Transform, size);
                break;
            case ObstacleShape.Wall:
                Stripes(root.Transform, "Wall", new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(size.X, size.Y, size.Z), Count(size.X, 0.5f));
                Parts.Shape(root.Transform, "Cap", PrimitiveKind.Cube, new Vector3(0f, size.Y + 0.05f, 0f), new Vector3(size.X + 0.1f, 0.1f, size.Z + 0.1f), Palette.Chalk);
                break;
            default:
                Barrier(root.Transform, size);
                break;
        }
        Parts.Trigger(root, new Vector3(0f, size.Y * 0.5f, 0f), size);
        // Kicked balls burst on it in a puff each, and a runner crashing into it bursts it.
        Spares(root, Effects.BallPuff.GameObject, PuffsPerObstacle);
        Spares(root, Effects.PlayerCrash.GameObject, 1);
        return root;
    }

    /// <summary>Ball puffs a level's play is ready for, per obstacle, before any play has shown how many it makes.</summary>
    public const int PuffsPerObstacle = 8;

    private static void Spares(GameObject obstacle, GameObject effect, int count)
    {
        var spares = obstacle.AddComponent<CloneSpares>();
        spares.original = effect;
        spares.count = count;
    }

    private static void Barrier(Transform root, Vector3 size)
    {
        var board = size.Y * 0.3f;
        var stripes = Count(size.X, 0.5f);
        Stripes(root, "Top board", new Vector3(0f, size.Y - board * 0.5f, 0f), new Vector3(size.X, board, size.Z * 0.5f), stripes);
        Stripes(root, "Low board", new Vector3(0f, size.Y * 0.45f, 0f), new Vector3(size.X, board, size.Z * 0.5f), stripes, shift: 1);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * (size.X * 0.5f - 0.1f);
            Parts.Shape(root, side < 0 ? "Leg left" : "Leg right", PrimitiveKind.Cube, new Vector3(x, size.Y * 0.5f, 0f), new Vector3(0.1f, size.Y, 0.1f), Palette.Chalk);
            Parts.Shape(root, side < 0 ? "Foot left" : "Foot right", PrimitiveKind.Cube, new Vector3(x, 0.04f, 0f), new Vector3(0.14f, 0.08f, size.Z), Palette.Hazard);
        }
    }

    private static void Cone(Transform root, Vector3 size)
    {
        Parts.Shape(root, "Base", PrimitiveKind.Cube, new Vector3(0f, 0.03f, 0f), new Vector3(size.X, 0.06f, size.Z), Palette.Hazard);
        var rings = 4;
        for (var i = 0; i < rings; i++)
        {
            var h = (size.Y - 0.06f) / rings;
            var widthAt = size.X * (0.75f - 0.55f * i / rings);
            Parts.Shape(root, "Ring " + i, PrimitiveKind.Cylinder, new Vector3(0f, 0.06f + h * (i + 0.5f), 0f), new Vector3(widthAt, h, widthAt),
                i == 2 ? Palette.Chalk : Palette.Hazard);
        }
    }

    /// <summary>A box split across its width into alternating orange and white pieces.</summary>
    private static void Stripes(Transform root, string name, Vector3 center, Vector3 size, int count, int shift = 0)
    {
        var w = size.X / count;
        for (var i = 0; i < count; i++)
        {
            var x = center.X - size.X * 0.5f + w * (i + 0.5f);
            Parts.Shape(root, $"{name} {i}", PrimitiveKind.Cube, new Vector3(x, center.Y, center.Z), new Vector3(w, size.Y, size.Z),
                (i + shift) % 2 == 0 ? Palette.Hazard : Palette.Chalk);
        }
    }

    private static int Count(float width, float stripe) => Math.Max(2, (int)MathF.Round(width / stripe));
}
