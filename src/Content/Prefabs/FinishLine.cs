using Content.Levels;
using Content.Levels.Building;

namespace Content.Prefabs;

/// <summary>
/// The finish: a chequered line across the pitch under an arch of two posts and a banner, and a trigger
/// box tagged "Finish" spanning the whole width, so the runner crosses it wherever he steers.
/// </summary>
public static class FinishLine
{
    public const float ArchHeight = 4.2f;
    public const float TriggerHeight = 3f;
    public const float TriggerDepth = 1f;
    public const float Square = 0.5f;

    private static readonly Material Black = new("Finish black", new Color(0.1f, 0.1f, 0.12f));
    private static readonly Material White = new("Finish white", new Color(0.97f, 0.97f, 0.97f));
    private static readonly Material Banner = new("Finish banner", new Color(0.85f, 0.12f, 0.16f));

    public static GameObject Create(FinishPlacement placement, TrackPath path, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(placement);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(parent);
        var pose = path.PoseAt(placement.Distance);
        var root = Build(2f * (path.HalfWidth + PitchBuilder.Margin));
        return Parts.Place(root, pose.Place(0f), pose.Facing(), parent);
    }

    /// <summary>A finish <paramref name="width"/> across, standing on the ground at the origin, facing +z.</summary>
    public static GameObject Build(float width)
    {
        var root = Parts.Node("Finish line");
        root.Tag = Tags.Finish;
        root.Layer = Layers.Default;

        // Two rows of squares, offset by one, right on the grass.
        var columns = Math.Max(2, (int)MathF.Round(width / Square));
        var w = width / columns;
        for (var row = 0; row < 2; row++)
        {
            for (var i = 0; i < columns; i++)
            {
                var x = -width * 0.5f + w * (i + 0.5f);
                Parts.Shape(root.Transform, $"Square {row} {i}", PrimitiveKind.Cube, new Vector3(x, 0.012f, (row - 0.5f) * Square),
                    new Vector3(w, 0.02f, Square), (i + row) % 2 == 0 ? Black : White);
            }
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Parts.Shape(root.Transform, side < 0 ? "Post left" : "Post right", PrimitiveKind.Cylinder,
                new Vector3(side * (width * 0.5f + 0.2f), ArchHeight * 0.5f, 0f), new Vector3(0.3f, ArchHeight, 0.3f), White);
        }
        Parts.Shape(root.Transform, "Banner", PrimitiveKind.Cube, new Vector3(0f, ArchHeight - 0.45f, 0f), new Vector3(width + 0.7f, 0.9f, 0.2f), Banner);
        for (var i = 0; i < columns; i++)
        {
            var x = -width * 0.5f + w * (i + 0.5f);
            Parts.Shape(root.Transform, $"Banner edge {i}", PrimitiveKind.Cube, new Vector3(x, ArchHeight + 0.05f, 0f), new Vector3(w, 0.1f, 0.22f),
                i % 2 == 0 ? Black : White);
        }
        var caption = Parts.Node("Caption", root.Transform, new Vector3(0f, ArchHeight - 0.45f, -0.12f)).AddComponent<TextLabel3D>();
        caption.Text = "FINISH";
        caption.Size = 0.6f;
        caption.Facing = TextFacing.Fixed;
        caption.Color = Color.White;
        caption.OutlineColor = Palette.CounterOutline;
        caption.OutlineWidth = 0.07f;

        Parts.Trigger(root, new Vector3(0f, TriggerHeight * 0.5f, 0f), new Vector3(width, TriggerHeight, TriggerDepth));

        // A burst off the top of each post as the runner crosses.
        var line = root.AddComponent<FinishLineController>();
        line.confetti1 = Confetti.Build("Confetti left", root.Transform, new Vector3(-(width * 0.5f + 0.2f), ArchHeight, 0f), Confetti.Gold);
        line.confetti2 = Confetti.Build("Confetti right", root.Transform, new Vector3(width * 0.5f + 0.2f, ArchHeight, 0f), Confetti.Pink);
        return root;
    }
}
