using Content.Levels;
using Content.Scenes.Game;

namespace Content.Prefabs;

/// <summary>
/// Teammate targets: a green block with a teammate standing on top, facing the runner. Broken, the
/// teammate drops to the ground and joins the team; a blocking one costs a teammate when run into.
/// </summary>
public static class TeammateTargets
{
    internal static readonly Material Face = new("Teammate target", new Color(0.2f, 0.72f, 0.4f));
    private static readonly Material Edge = new("Teammate target edge", new Color(0.12f, 0.52f, 0.28f));

    public static GameObject Create(TeammateTargetPlacement placement, TrackPose pose, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(parent);
        var root = Build(placement.Counter, placement.Look, placement.Blocking);
        return Parts.Place(root, pose.Place(placement.Offset, placement.Height), pose.Facing(placement.Turn), parent);
    }

    public static GameObject Build(int counter, int look, bool blocking)
    {
        var root = Parts.Node("Teammate target " + counter);
        root.Tag = blocking ? Tags.Obstacle : Tags.Untagged;
        root.Layer = Layers.Target;
        var target = root.AddComponent<PlayerCollectable>();
        target.ShootCount = counter;
        Blocks.Build(root, target, Face, Edge, new Vector4(0.3f, 0.85f, 0.45f, 1f));
        // Above the teammate's head, not in his face.
        target.countText!.Transform.LocalPosition = new Vector3(0f, Blocks.Size.Y + PlayerModel.Height + 0.5f, 0f);

        var friend = Teammates.Build(look, root.Transform);
        friend.Transform.LocalPosition = new Vector3(0f, Blocks.Size.Y, 0f);
        friend.Transform.LocalRotation = Mathx.FromEuler(0f, 180f, 0f);
        target.playerTransform = friend.Transform;
        return root;
    }
}
