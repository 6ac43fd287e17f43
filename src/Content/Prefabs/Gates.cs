using Content.Levels;

namespace Content.Prefabs;

/// <summary>
/// Upgrade gates: a translucent pane in a coloured frame, one colour per upgrade, with the caption in
/// large text across the pane and the counter above. A ball-colour gate shows the ball it grants in
/// the pane, under its own caption.
/// </summary>
public static class Gates
{
    public const float Width = 3.2f;
    public const float Height = 2.6f;

    /// <summary>The longest caption a level may give a ball-colour gate (the level schema holds the same figure).</summary>
    public const int CaptionMaxLength = 24;

    /// <summary>The width a caption may take: the pane between the posts, less a margin.</summary>
    public const float CaptionWidth = Width - 0.6f;

    /// <summary>Line height of the caption; a ball-colour gate's is smaller, above the ball it shows.</summary>
    public const float CaptionSize = 0.7f;

    public const float BallCaptionSize = 0.5f;

    public static GameObject Create(GatePlacement placement, TrackPose pose, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(parent);
        var root = Build((InLevelUpgradeType)placement.Type, placement.Amount, placement.Counter, placement.Blocking, placement.Caption);
        return Parts.Place(root, pose.Place(placement.Offset, placement.Height), pose.Facing(placement.Turn), parent);
    }

    public static GameObject Build(InLevelUpgradeType type, int amount, int counter, bool blocking = false, string? caption = null)
    {
        var (frame, glass, outline) = Palette.Gate(type);
        var root = Parts.Node(type + " gate");
        root.Tag = blocking ? Tags.Obstacle : Tags.Untagged;
        root.Layer = Layers.Target;
        var gate = root.AddComponent<InLevelUpgrade>();
        gate.inLevelUpgradeType = type;
        gate.upgradeAmount = amount;
        gate.ShootCount = counter;

        var body = Parts.Node("Frame", root.Transform);
        var pieces = body.AddComponent<Animator>();
        pieces.Controller = TargetAnimation.Controller;
        var motion = body.AddComponent<BlockMotion>();
        motion.animator = pieces;
        motion.body = body.Transform;
        gate.boxAnimators.Add(pieces);
        var halfW = Width * 0.5f;
        motion.shards.Add(Parts.Shape(body.Transform, "Post left", PrimitiveKind.Cube, new Vector3(-halfW + 0.1f, Height * 0.5f, 0f), new Vector3(0.2f, Height, 0.2f), frame).Transform);
        motion.shards.Add(Parts.Shape(body.Transform, "Post right", PrimitiveKind.Cube, new Vector3(halfW - 0.1f, Height * 0.5f, 0f), new Vector3(0.2f, Height, 0.2f), frame).Transform);
        motion.shards.Add(Parts.Shape(body.Transform, "Top", PrimitiveKind.Cube, new Vector3(0f, Height, 0f), new Vector3(Width, 0.2f, 0.2f), frame).Transform);
        for (var i = 0; i < 2; i++)
        {
            var pane = Parts.Shape(body.Transform, "Pane " + i, PrimitiveKind.Cube, new Vector3((i - 0.5f) * (Width - 0.4f) * 0.5f, Height * 0.5f, 0f),
                new Vector3((Width - 0.4f) * 0.5f, Height - 0.2f, 0.05f), glass);
            motion.shards.Add(pane.Transform);
        }

        var label = Parts.Node("Caption", root.Transform, new Vector3(0f, Height * 0.58f, -0.12f)).AddComponent<TextLabel3D>();
        label.Size = CaptionSize;
        label.MaxWidth = CaptionWidth;
        label.Facing = TextFacing.Fixed;
        label.Color = Color.White;
        label.OutlineColor = outline;
        label.OutlineWidth = 0.08f;
        // The gate writes its own caption when it starts; a ball-colour gate keeps this one.
        label.Text = caption ?? (type == InLevelUpgradeType.BallColor ? Balls.Looks[Math.Clamp(amount, 0, Balls.LookCount - 1)].Name : "");
        gate.upgradeText = label;

        if (type == InLevelUpgradeType.BallColor)
        {
            label.Transform.LocalPosition = new Vector3(0f, Height * 0.78f, -0.12f);
            label.Size = BallCaptionSize;
            gate.ballObj = Balls.LookModel(amount, root.Transform, new Vector3(0f, Height * 0.4f, -0.1f), 2.6f);
            gate.ballObj.AddComponent<Spin>().degreesPerSecond = 90f;
        }

        gate.countText = Parts.Counter(root.Transform, new Vector3(0f, Height + 0.7f, 0f), 0.9f);
        gate.hitParticle = Effects.HitChips;
        gate.brokeParticle = Effects.CrashBurst(root.Transform, frame.Color.ToVector4());
        Parts.Trigger(root, new Vector3(0f, Height * 0.5f, 0f), new Vector3(Width, Height, 0.3f));
        return root;
    }
}
