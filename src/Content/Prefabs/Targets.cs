using Content.Levels;

namespace Content.Prefabs;

/// <summary>Plain targets: a blue block that balls count down and break. A blocking one costs a teammate when run into.</summary>
public static class Targets
{
    public static GameObject Create(TargetPlacement placement, TrackPose pose, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(parent);
        var root = Build(placement.Counter, placement.Blocking);
        return Parts.Place(root, pose.Place(placement.Offset, placement.Height), pose.Facing(placement.Turn), parent);
    }

    /// <summary>The target on its own, at the origin.</summary>
    public static GameObject Build(int counter, bool blocking)
    {
        var root = Parts.Node("Target " + counter);
        root.Tag = blocking ? Tags.Obstacle : Tags.Untagged;
        root.Layer = Layers.Target;
        var target = root.AddComponent<BallCollectable>();
        target.ShootCount = counter;
        Blocks.Build(root, target, Palette.TargetBlue, Palette.TargetBlueDark, new Vector4(0.3f, 0.55f, 1f, 1f));
        return root;
    }
}
