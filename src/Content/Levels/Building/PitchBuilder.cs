namespace Content.Levels.Building;

/// <summary>
/// The visible track: a mown pitch strip in two greens a little wider than the steering bounds, side
/// lines, a centre line on the straights and a start line, laid along the track in short flat pieces
/// that meet without gaps on the bends, on broad bands of field. The level's theme picks the colours,
/// the length of the mown bands and whether they are chequered (<see cref="PitchStyle"/>). Straight
/// stretches of line are one piece each, so a level costs a few hundred plain shapes.
/// </summary>
public static class PitchBuilder
{
    public const float Margin = 1.2f;
    public const float LineWidth = 0.15f;
    public const float ApronBefore = 15f;
    public const float ApronAfter = 10f;

    private const float FieldBand = 30f;
    private const float FieldSample = 5f;
    private const float MaxPiece = 5f;
    private const float FieldMargin = 80f;
    private const float StraightDot = 0.99995f;
    // Neighbouring stripes overlap a little on bends; one sits a hair higher so the overlap never flickers.
    private const float StripeLift = 0.003f;

    public static void Build(Track track, TrackPath path, Transform parent, LevelTheme theme = LevelTheme.Stadium)
    {
        var style = PitchStyle.For(theme);
        var start = -ApronBefore;
        var end = path.Length + ApronAfter;
        // A band longer than a piece is laid in several pieces of its colour, so the pitch still follows bends closely.
        var perBand = Math.Max(1, (int)MathF.Ceiling(style.StripeLength / MaxPiece));
        var pieces = Math.Max(1, (int)MathF.Ceiling((end - start) * perBand / style.StripeLength));
        var step = (end - start) / pieces;
        var half = track.HalfWidth + Margin;
        var lineOffset = track.HalfWidth + Margin * 0.5f;

        var straightFrom = float.NaN;
        for (var i = 0; i < pieces; i++)
        {
            var light = i / perBand % 2 == 0;
            var d0 = start + i * step;
            var d1 = d0 + step;
            var a = Pose(path, d0);
            var b = Pose(path, d1);
            if (style.Chequered)
            {
                Stripe(parent, $"Stripe {i} left", a, b, -half, 0f, light ? style.MowLight : style.MowDark, i % 2 == 0 ? 0f : StripeLift);
                Stripe(parent, $"Stripe {i} right", a, b, 0f, half, light ? style.MowDark : style.MowLight, i % 2 == 0 ? StripeLift : 0f);
            }
            else
            {
                Stripe(parent, "Stripe " + i, a, b, -half, half, light ? style.MowLight : style.MowDark, i % 2 == 0 ? 0f : StripeLift);
            }

            var straight = Vector3.Dot(a.Forward, b.Forward) >= StraightDot;
            if (straight)
            {
                if (float.IsNaN(straightFrom)) straightFrom = d0;
                continue;
            }
            if (!float.IsNaN(straightFrom)) StraightLines(parent, path, straightFrom, d0, lineOffset, style.Lines);
            straightFrom = float.NaN;
            Line(parent, "Side line left", a.Place(-lineOffset), b.Place(-lineOffset), style.Lines);
            Line(parent, "Side line right", a.Place(lineOffset), b.Place(lineOffset), style.Lines);
        }
        if (!float.IsNaN(straightFrom)) StraightLines(parent, path, straightFrom, end, lineOffset, style.Lines);

        var startPose = Pose(path, 0f);
        Line(parent, "Start line", startPose.Place(-lineOffset), startPose.Place(lineOffset), style.Lines);
        Field(parent, path, style);
    }

    /// <summary>The track pose at a distance, carried on straight past either end for the aprons.</summary>
    internal static TrackPose Pose(TrackPath path, float distance)
    {
        if (distance >= 0f && distance <= path.Length) return path.PoseAt(distance);
        var edge = path.PoseAt(distance < 0f ? 0f : path.Length);
        var beyond = distance < 0f ? distance : distance - path.Length;
        return edge with { Position = edge.Position + Flat(edge.Forward) * beyond };
    }

    // The band between two offsets across the track, from pose a to pose b.
    private static void Stripe(Transform parent, string name, TrackPose a, TrackPose b, float left, float right, Material material, float lift)
    {
        var middle = (left + right) * 0.5f;
        var centre = (a.Place(middle) + b.Place(middle)) * 0.5f;
        var along = Flat(b.Position - a.Position);
        // The stripe reaches every corner of the piece it covers: on a bend the outer edge is the longer one, and
        // where a bend turns the other way the edges run askew to the stripe, so no gap opens at either.
        var forward = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : a.Forward;
        var length = 0f;
        foreach (var corner in new[] { a.Place(left), a.Place(right), b.Place(left), b.Place(right) })
        {
            var offset = corner - centre;
            length = MathF.Max(length, 2f * MathF.Abs(offset.X * forward.X + offset.Z * forward.Z));
        }
        var shape = Shape(parent, name, PrimitiveKind.Plane, material, new Vector3(right - left, 1f, length + 0.02f));
        shape.Transform.LocalPosition = centre + Vector3.UnitY * lift;
        shape.Transform.LocalRotation = Mathx.LookRotation(along, Vector3.UnitY);
    }

    private static void StraightLines(Transform parent, TrackPath path, float from, float to, float lineOffset, Material lines)
    {
        var a = Pose(path, from);
        var b = Pose(path, to);
        Line(parent, "Side line left", a.Place(-lineOffset), b.Place(-lineOffset), lines);
        Line(parent, "Side line right", a.Place(lineOffset), b.Place(lineOffset), lines);
        Line(parent, "Centre line", a.Position, b.Position, lines);
    }

    private static void Line(Transform parent, string name, Vector3 from, Vector3 to, Material lines)
    {
        var along = Flat(to - from);
        var length = Vector3.Distance(from, to);
        // Lines across the track run sideways; their box still lies along its own forward.
        var shape = Shape(parent, name, PrimitiveKind.Cube, lines, new Vector3(LineWidth, 0.02f, length + 0.05f));
        shape.Transform.LocalPosition = (from + to) * 0.5f + Vector3.UnitY * 0.01f;
        shape.Transform.LocalRotation = Mathx.LookRotation(along, Vector3.UnitY);
    }

    private static void Field(Transform parent, TrackPath path, PitchStyle style)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var d = -ApronBefore; d <= path.Length + ApronAfter + FieldSample; d += FieldSample)
        {
            var p = Pose(path, Math.Min(d, path.Length + ApronAfter)).Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        min -= new Vector3(FieldMargin, 0f, FieldMargin);
        max += new Vector3(FieldMargin, 0f, FieldMargin);
        var bands = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / FieldBand));
        var width = max.X - min.X;
        for (var i = 0; i < bands; i++)
        {
            var band = Shape(parent, "Field " + i, PrimitiveKind.Plane, i % 2 == 0 ? style.FieldLight : style.FieldDark, new Vector3(width, 1f, FieldBand));
            band.Transform.LocalPosition = new Vector3((min.X + max.X) * 0.5f, -0.02f, min.Z + (i + 0.5f) * FieldBand);
        }
    }

    private static MeshRenderer Shape(Transform parent, string name, PrimitiveKind kind, Material material, Vector3 size)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = kind;
        renderer.Material = material;
        renderer.Size = size;
        return renderer;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
