/*
 * Builds a money box as a detached template around the origin, then stands it at its spot on the
 * track. Create turns a placement and a track pose into a world pose and leaves the making to
 * Build. Build hands the counter to a MoneyCollectable, has Blocks make the breakable body, and
 * then dresses that body with gold.
 */
using Content.Levels;

namespace Content.Prefabs;

/// <summary>Money boxes: a white block trimmed in gold with a big coin on its face and gold bars on top; breaking it scatters coins.</summary>
public static class MoneyTargets
{
    public static GameObject Create(MoneyTargetPlacement placement, TrackPose pose, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(parent);
        var root = Build(placement.Counter, placement.Blocking);
        return Parts.Place(root, pose.Place(placement.Offset, placement.Height), pose.Facing(placement.Turn), parent);
    }

    public static GameObject Build(int counter, bool blocking)
    {
        var root = Parts.Node("Money target " + counter);
        root.Tag = blocking ? Tags.Obstacle : Tags.Untagged;
        root.Layer = Layers.Target;
        var target = root.AddComponent<MoneyCollectable>();
        target.ShootCount = counter;
        var body = Blocks.Build(root, target, Palette.MoneyBox, Palette.Gold, new Vector4(1f, 0.8f, 0.2f, 1f));

        // Gold trim around the top and bottom of every chunk, so it flies off with them.
        var size = Blocks.Size;
        // Chunks are found by name prefix, so renaming them in Blocks would silently drop the
        // trim. Each strip hangs under its chunk, which leaves the list being walked unchanged.
        foreach (var chunk in body.Children.Where(t => t.Name.StartsWith("Chunk", StringComparison.Ordinal)))
        {
            var half = new Vector3(size.X * 0.5f - 0.04f, size.Y * 0.5f - 0.04f, size.Z);
            Parts.Shape(chunk, "Trim", PrimitiveKind.Cube, new Vector3(0f, half.Y * 0.5f - 0.05f, 0f), new Vector3(half.X + 0.04f, 0.1f, half.Z + 0.04f), Palette.Gold);
        }

        var money = Parts.Node("Money", root.Transform);
        // The coin spans 0.02 to 0.10 in front of the face, and the mark 0.10 to 0.12, so the mark
        // rests on the coin without sinking in.
        var coin = Parts.Shape(money.Transform, "Face coin", PrimitiveKind.Cylinder, new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f - 0.06f), new Vector3(0.9f, 0.08f, 0.9f), Palette.Gold);
        coin.Transform.LocalRotation = Mathx.FromEuler(90f, 0f, 0f);
        Parts.Shape(money.Transform, "Face mark", PrimitiveKind.Cube, new Vector3(0f, size.Y * 0.5f, -size.Z * 0.5f - 0.11f), new Vector3(0.14f, 0.5f, 0.02f), Palette.GoldDark);
        for (var i = 0; i < 3; i++)
        {
            Parts.Shape(money.Transform, "Gold bar " + i, PrimitiveKind.Cube, new Vector3(0.25f - i * 0.22f, size.Y + 0.06f + i * 0.02f, 0.1f * i),
                new Vector3(0.4f, 0.1f, 0.4f), i % 2 == 0 ? Palette.Gold : Palette.GoldDark);
        }
        // Coin, mark and bars hang under one node beside the body, so this single transform
        // carries them all.
        target.moneyTransform = money.Transform;
        return root;
    }
}
