namespace Content.Prefabs;

/// <summary>
/// The chunky block that plain and money targets are made of: four chunks with bevelled edges, crack
/// marks that show from the first hit, the piece animation, and the crash burst as a child.
/// Feet on the ground at the object's origin, the face towards the runner (−z).
/// </summary>
internal static class Blocks
{
    public static readonly Vector3 Size = new(1.6f, 1.6f, 1.2f);

    /// <summary>The counter floats above the block, readable from the far end of the view.</summary>
    public static readonly Vector3 CounterAt = new(0f, Size.Y + 0.75f, 0f);

    public static Vector3 ColliderCenter => new(0f, Size.Y * 0.5f, 0f);

    /// <summary>Builds the block under <paramref name="root"/> and wires it into <paramref name="target"/>.</summary>
    public static Transform Build(GameObject root, Shootable target, Material face, Material edge, Vector4 burst)
    {
        var body = Parts.Node("Body", root.Transform);
        var pieces = body.AddComponent<Animator>();
        pieces.Controller = TargetAnimation.Controller;
        var motion = body.AddComponent<BlockMotion>();
        motion.animator = pieces;
        motion.body = body.Transform;

        var chunk = new Vector3(Size.X * 0.5f - 0.04f, Size.Y * 0.5f - 0.04f, Size.Z);
        for (var ix = 0; ix < 2; ix++)
        {
            for (var iy = 0; iy < 2; iy++)
            {
                var at = new Vector3((ix - 0.5f) * Size.X * 0.5f, (iy + 0.5f) * Size.Y * 0.5f, 0f);
                var shard = Parts.Node($"Chunk {ix}{iy}", body.Transform, at);
                Parts.Shape(shard.Transform, "Face", PrimitiveKind.Cube, Vector3.Zero, chunk, face);
                Parts.Shape(shard.Transform, "Edge", PrimitiveKind.Cube, new Vector3(0f, -chunk.Y * 0.5f + 0.05f, 0f),
                    new Vector3(chunk.X + 0.02f, 0.1f, chunk.Z + 0.02f), edge);
                motion.shards.Add(shard.Transform);
            }
        }

        var cracks = Parts.Node("Cracks", body.Transform, new Vector3(0f, 0f, -Size.Z * 0.5f - 0.015f));
        Parts.Shape(cracks.Transform, "Crack 1", PrimitiveKind.Cube, new Vector3(-0.2f, 1.0f, 0f), new Vector3(0.06f, 0.55f, 0.02f), Palette.Crack).Transform.LocalRotation = Mathx.FromEuler(0f, 0f, 28f);
        Parts.Shape(cracks.Transform, "Crack 2", PrimitiveKind.Cube, new Vector3(0.25f, 0.55f, 0f), new Vector3(0.05f, 0.45f, 0.02f), Palette.Crack).Transform.LocalRotation = Mathx.FromEuler(0f, 0f, -35f);
        Parts.Shape(cracks.Transform, "Crack 3", PrimitiveKind.Cube, new Vector3(0.05f, 1.25f, 0f), new Vector3(0.04f, 0.3f, 0.02f), Palette.Crack).Transform.LocalRotation = Mathx.FromEuler(0f, 0f, -70f);
        cracks.SetActive(false);
        motion.cracks = cracks;

        target.boxAnimators.Add(pieces);
        target.countText = Parts.Counter(root.Transform, CounterAt);
        target.hitParticle = Effects.HitChips;
        target.brokeParticle = Effects.CrashBurst(root.Transform, burst);
        Parts.Trigger(root, ColliderCenter, Size);
        return body.Transform;
    }
}
