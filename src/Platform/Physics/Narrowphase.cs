namespace Platform;

/// <summary>Exact overlap, swept overlap, contact and closest-point tests between world shapes.</summary>
internal static class Narrowphase
{
    /// <summary>Most in-between poses tried for a moving shape that is not a sphere.</summary>
    public const int MaxSubsteps = 64;

    private const int ImpactIterations = 12;

    /// <summary>True when the shapes overlap or touch.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Capsule)
        {
            if (b.Kind == ShapeKind.Capsule)
            {
                var r = a.Radius + b.Radius;
                return Geometry.SegmentSegment(a.P0, a.P1, b.P0, b.P1, out _, out _) <= r * r;
            }
            return Geometry.SegmentBox(a.P0, a.P1, b, out _, out _) <= a.Radius * a.Radius;
        }
        if (b.Kind == ShapeKind.Capsule) return Geometry.SegmentBox(b.P0, b.P1, a, out _, out _) <= b.Radius * b.Radius;
        return Geometry.BoxBox(a, b, out _, out _);
    }

    /// <summary>
    /// True when <paramref name="a"/>, which ends where it is now after moving by
    /// <paramref name="sweep"/> relative to <paramref name="b"/>, touched b anywhere on the way.
    /// A moving sphere sweeps out a capsule, which is tested exactly; other shapes are tried at
    /// poses no further apart than half the thinner shape.
    /// </summary>
    public static bool SweptOverlaps(in WorldShape a, in WorldShape b, Vector3 sweep)
    {
        var length = sweep.Length();
        if (length < 1e-6f) return Overlaps(a, b);
        if (a.IsSphere) return Overlaps(WorldShape.Capsule(a.P0 - sweep, a.P0, a.Radius), b);
        if (b.IsSphere) return Overlaps(a, WorldShape.Capsule(b.P0 + sweep, b.P0, b.Radius));
        var spacing = 0.5f * MathF.Min(a.MinExtent, b.MinExtent);
        var n = spacing > 0f ? (int)MathF.Ceiling(length / spacing) : MaxSubsteps;
        n = Math.Clamp(n, 1, MaxSubsteps);
        for (var k = 0; k <= n; k++)
        {
            if (Overlaps(a.Translated(-sweep * (1f - (float)k / n)), b)) return true;
        }
        return false;
    }

    /// <summary>The fraction of the sweep at which the shapes first touch (0 when touching at the start).</summary>
    public static float TimeOfImpact(in WorldShape a, in WorldShape b, Vector3 sweep)
    {
        if (a.IsSphere) return SphereImpact(a.P0 - sweep, a.P0, a.Radius, b);
        if (b.IsSphere) return SphereImpact(b.P0 + sweep, b.P0, b.Radius, a);
        var start = a.Translated(-sweep);
        if (Overlaps(start, b)) return 0f;
        float lo = 0f, hi = 1f;
        for (var i = 0; i < ImpactIterations; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (SweptOverlaps(start.Translated(sweep * mid), b, sweep * mid)) hi = mid;
            else lo = mid;
        }
        return hi;
    }

    /// <summary>
    /// A sphere's centre runs from <paramref name="from"/> to <paramref name="to"/>. Its distance
    /// to a convex shape is convex along the way, so it falls until the nearest approach and the
    /// first touch lies before that: a bisection of point distances finds it.
    /// </summary>
    private static float SphereImpact(Vector3 from, Vector3 to, float radius, in WorldShape other)
    {
        var reach = radius + (other.Kind == ShapeKind.Capsule ? other.Radius : 0f);
        if (PointDistanceSq(from, other) <= reach * reach) return 0f;
        float nearest;
        if (other.Kind == ShapeKind.Box) Geometry.SegmentBox(from, to, other, out nearest, out _);
        else
        {
            Geometry.SegmentSegment(from, to, other.P0, other.P1, out var onPath, out _);
            var path = to - from;
            nearest = path.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(onPath - from, path) / path.LengthSquared(), 0f, 1f) : 0f;
        }
        float lo = 0f, hi = nearest;
        for (var i = 0; i < ImpactIterations; i++)
        {
            var mid = (lo + hi) * 0.5f;
            if (PointDistanceSq(Vector3.Lerp(from, to, mid), other) <= reach * reach) hi = mid;
            else lo = mid;
        }
        return hi;
    }

    /// <summary>Squared distance from a point to a box, or to a capsule's core segment.</summary>
    private static float PointDistanceSq(Vector3 p, in WorldShape shape) => shape.Kind == ShapeKind.Box
        ? Vector3.DistanceSquared(p, Geometry.ClosestInBox(p, shape))
        : Vector3.DistanceSquared(p, Geometry.ClosestOnSegment(p, shape.P0, shape.P1, out _));

    /// <summary>
    /// Penetration of <paramref name="a"/> into <paramref name="b"/>: moving a by
    /// <paramref name="normal"/> times <paramref name="depth"/> separates them. False when apart.
    /// </summary>
    public static bool Contact(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Capsule)
        {
            if (b.Kind == ShapeKind.Capsule) return CapsuleCapsule(a, b, out normal, out depth);
            return CapsuleBox(a, b, out normal, out depth);
        }
        if (b.Kind == ShapeKind.Capsule)
        {
            var hit = CapsuleBox(b, a, out var n, out depth);
            normal = -n;
            return hit;
        }
        return Geometry.BoxBox(a, b, out normal, out depth);
    }

    private static bool CapsuleCapsule(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        var r = a.Radius + b.Radius;
        var d2 = Geometry.SegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        normal = Vector3.UnitY;
        depth = 0f;
        if (d2 > r * r) return false;
        var d = MathF.Sqrt(d2);
        // Cores that cross give no direction; pushing up is what resting on the ground wants.
        if (d > 1e-6f) normal = (ca - cb) / d;
        depth = r - d;
        return true;
    }

    private static bool CapsuleBox(in WorldShape capsule, in WorldShape box, out Vector3 normal, out float depth)
    {
        var r = capsule.Radius;
        var d2 = Geometry.SegmentBox(capsule.P0, capsule.P1, box, out var t, out var q);
        normal = Vector3.UnitY;
        depth = 0f;
        if (d2 > r * r) return false;
        if (d2 > 1e-10f)
        {
            var p = Vector3.Lerp(capsule.P0, capsule.P1, t);
            var d = MathF.Sqrt(d2);
            normal = (p - q) / d;
            depth = r - d;
            return true;
        }

        // The core is inside the box: take the box face the capsule leaves through most cheaply.
        depth = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.BoxAxis(i);
            var c = Vector3.Dot(box.Center, axis);
            var h = box.BoxHalf(i);
            var p0 = Vector3.Dot(capsule.P0, axis);
            var p1 = Vector3.Dot(capsule.P1, axis);
            var up = c + h - (MathF.Min(p0, p1) - r);
            var down = MathF.Max(p0, p1) + r - (c - h);
            if (up < depth)
            {
                depth = up;
                normal = axis;
            }
            if (down < depth)
            {
                depth = down;
                normal = -axis;
            }
        }
        return true;
    }

    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 point)
    {
        if (shape.Kind == ShapeKind.Box) return Geometry.ClosestInBox(point, shape);
        var core = Geometry.ClosestOnSegment(point, shape.P0, shape.P1, out _);
        var offset = point - core;
        var d2 = offset.LengthSquared();
        if (d2 <= shape.Radius * shape.Radius) return point;
        return core + offset * (shape.Radius / MathF.Sqrt(d2));
    }

    public static bool OverlapsSphere(in WorldShape shape, Vector3 center, float radius)
    {
        if (shape.Kind == ShapeKind.Box) return Vector3.DistanceSquared(Geometry.ClosestInBox(center, shape), center) <= radius * radius;
        var core = Geometry.ClosestOnSegment(center, shape.P0, shape.P1, out _);
        var r = radius + shape.Radius;
        return Vector3.DistanceSquared(core, center) <= r * r;
    }
}
