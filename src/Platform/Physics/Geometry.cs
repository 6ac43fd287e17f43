namespace Platform;

/// <summary>Closest-point and separation primitives the narrow phase is built from.</summary>
internal static class Geometry
{
    private const float Epsilon = 1e-12f;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        t = len2 > Epsilon ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return a + ab * t;
    }

    /// <summary>Squared distance between segments p1q1 and p2q2, with the closest point on each.</summary>
    public static float SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Epsilon && e <= Epsilon)
        {
            s = t = 0f;
        }
        else if (a <= Epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // Parallel segments: any s works, the clamps below settle t.
                s = denom > 1e-7f * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return Vector3.DistanceSquared(c1, c2);
    }

    public static Vector3 ClosestInBox(Vector3 p, in WorldShape box)
    {
        var local = Vector3.Clamp(box.ToBoxLocal(p), -box.Half, box.Half);
        return box.FromBoxLocal(local);
    }

    /// <summary>
    /// Squared distance between segment ab and a box, with the segment parameter and box point
    /// where it is least. The squared distance along the segment is convex and quadratic between
    /// the points where the segment crosses a face plane, so each piece is minimised exactly.
    /// </summary>
    public static float SegmentBox(Vector3 a, Vector3 b, in WorldShape box, out float bestT, out Vector3 boxPoint)
    {
        var la = box.ToBoxLocal(a);
        var d = box.ToBoxLocal(b) - la;
        var h = box.Half;

        Span<float> ts = stackalloc float[8];
        var n = 0;
        ts[n++] = 0f;
        ts[n++] = 1f;
        for (var i = 0; i < 3; i++)
        {
            var di = Component(d, i);
            if (MathF.Abs(di) <= Epsilon) continue;
            var ai = Component(la, i);
            var hi = Component(h, i);
            var t0 = (-hi - ai) / di;
            var t1 = (hi - ai) / di;
            if (t0 > 0f && t0 < 1f) ts[n++] = t0;
            if (t1 > 0f && t1 < 1f) ts[n++] = t1;
        }
        for (var i = 1; i < n; i++)
        {
            var v = ts[i];
            var j = i - 1;
            while (j >= 0 && ts[j] > v)
            {
                ts[j + 1] = ts[j];
                j--;
            }
            ts[j + 1] = v;
        }

        var best = float.PositiveInfinity;
        bestT = 0f;
        for (var k = 0; k + 1 < n; k++)
        {
            float lo = ts[k], hi = ts[k + 1];
            var mid = (lo + hi) * 0.5f;
            float num = 0f, den = 0f;
            for (var i = 0; i < 3; i++)
            {
                var ai = Component(la, i);
                var di = Component(d, i);
                var hh = Component(h, i);
                var x = ai + di * mid;
                float bound;
                if (x < -hh) bound = -hh;
                else if (x > hh) bound = hh;
                else continue;
                num += di * (ai - bound);
                den += di * di;
            }
            var t = den > Epsilon ? Math.Clamp(-num / den, lo, hi) : lo;
            var dist = DistanceSqToLocalBox(la + d * t, h);
            if (dist < best)
            {
                best = dist;
                bestT = t;
            }
        }
        boxPoint = box.FromBoxLocal(Vector3.Clamp(la + d * bestT, -h, h));
        return best;
    }

    private static float DistanceSqToLocalBox(Vector3 p, Vector3 h)
    {
        var excess = Vector3.Abs(p) - h;
        var outside = Vector3.Max(excess, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>
    /// Separating-axis test of two boxes. When they overlap, <paramref name="normal"/> is the
    /// direction that moves <paramref name="a"/> out of <paramref name="b"/> the shortest way
    /// and <paramref name="depth"/> how far.
    /// </summary>
    public static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        var between = b.Center - a.Center;
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            if (!TryAxis(a, b, a.BoxAxis(i), between, false, ref normal, ref depth)) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            if (!TryAxis(a, b, b.BoxAxis(i), between, false, ref normal, ref depth)) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.BoxAxis(i), b.BoxAxis(j));
                var len = axis.Length();
                // Nearly parallel edges: the face axes already cover this direction.
                if (len < 1e-5f) continue;
                if (!TryAxis(a, b, axis / len, between, true, ref normal, ref depth)) return false;
            }
        }
        return true;
    }

    private static bool TryAxis(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 between, bool edgeAxis, ref Vector3 normal, ref float depth)
    {
        var ra = Projection(a, axis);
        var rb = Projection(b, axis);
        var s = Vector3.Dot(between, axis);
        var overlap = ra + rb - MathF.Abs(s);
        if (overlap < 0f) return false;
        // Edge axes win only when clearly shallower, so a box resting on a face is pushed along the face normal.
        var better = edgeAxis ? overlap < depth * 0.95f - 1e-4f : overlap < depth;
        if (better)
        {
            depth = overlap;
            normal = s > 0f ? -axis : axis;
        }
        return true;
    }

    private static float Projection(in WorldShape box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    public static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
