namespace Desktop.Rendering;

/// <summary>
/// Whether a label turned to the camera is hidden behind nearer opaque things: the sight line
/// from the camera to the label's anchor is tested against every drawn opaque mesh and every
/// figure. What the label belongs to (everything under its parent) never hides it, so a counter
/// always shows in front of its own block. Plain arithmetic on the scene, nothing drawn.
/// </summary>
public static class LabelOcclusion
{
    /// <summary>Half the width and depth of the box a 1.8-tall figure stands in; its height is the figure's.</summary>
    private static readonly Vector2 FigureHalfExtent = new(0.28f, 0.16f);

    public static bool Hidden(RenderRegistry scene, in CameraView view, TextLabel3D label)
    {
        var from = view.Position;
        var to = label.Transform.Position;
        var length = Vector3.Distance(from, to);
        if (length < 1e-4f) return false;
        var direction = (to - from) / length;
        var owner = label.Transform.Parent;

        var meshes = scene.Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (!mesh.IsDrawn || mesh.Material is { IsTransparent: true }) continue;
            if (owner is not null && Under(mesh.Transform, owner)) continue;
            var world = Matrix4x4.CreateScale(mesh.Size) * mesh.Transform.LocalToWorld;
            if (!NearSightLine(from, direction, length, world.Translation, Radius(world))) continue;
            if (!Matrix4x4.Invert(world, out var inverse)) continue;
            var a = Vector3.Transform(from, inverse);
            var b = Vector3.Transform(to, inverse);
            var hit = mesh.Primitive switch
            {
                PrimitiveKind.Sphere => SegmentHitsSphere(a, b, 0.5f),
                PrimitiveKind.Plane => SegmentHitsBox(a, b, new Vector3(0.5f, 0.005f, 0.5f)),
                _ => SegmentHitsBox(a, b, new Vector3(0.5f)),
            };
            if (hit) return true;
        }

        var figures = scene.Figures;
        for (var i = 0; i < figures.Count; i++)
        {
            var figure = figures[i];
            if (!figure.IsDrawn) continue;
            if (owner is not null && Under(figure.Transform, owner)) continue;
            var t = figure.Transform;
            var half = new Vector3(FigureHalfExtent.X * figure.Build, 0.9f, FigureHalfExtent.Y) * (figure.Height / 1.8f);
            var centre = t.Position + Vector3.Transform(new Vector3(0f, half.Y, 0f), t.Rotation);
            if (!NearSightLine(from, direction, length, centre, half.Length())) continue;
            var back = Quaternion.Conjugate(t.Rotation);
            if (SegmentHitsBox(Vector3.Transform(from - centre, back), Vector3.Transform(to - centre, back), half)) return true;
        }
        return false;
    }

    private static bool Under(Transform t, Transform owner) => t == owner || t.IsChildOf(owner);

    private static float Radius(in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return 0.5f * MathF.Sqrt(x + y + z);
    }

    // A cheap first cut: whether a sphere round the shape reaches the sight line short of its end.
    private static bool NearSightLine(Vector3 from, Vector3 direction, float length, Vector3 centre, float radius)
    {
        var along = Vector3.Dot(centre - from, direction);
        if (along < -radius || along > length + radius) return false;
        var closest = from + direction * Math.Clamp(along, 0f, length);
        return Vector3.DistanceSquared(closest, centre) <= radius * radius;
    }

    /// <summary>Whether the segment a→b crosses the box of half extents <paramref name="half"/> round the origin.</summary>
    public static bool SegmentHitsBox(Vector3 a, Vector3 b, Vector3 half)
    {
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var start = a[axis];
            var step = d[axis];
            var h = half[axis];
            if (MathF.Abs(step) < 1e-9f)
            {
                if (start < -h || start > h) return false;
                continue;
            }
            var t0 = (-h - start) / step;
            var t1 = (h - start) / step;
            if (t0 > t1) (t0, t1) = (t1, t0);
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave) return false;
        }
        return true;
    }

    private static bool SegmentHitsSphere(Vector3 a, Vector3 b, float radius)
    {
        var d = b - a;
        var lengthSquared = d.LengthSquared();
        var t = lengthSquared > 1e-12f ? Math.Clamp(-Vector3.Dot(a, d) / lengthSquared, 0f, 1f) : 0f;
        return (a + d * t).LengthSquared() <= radius * radius;
    }
}
