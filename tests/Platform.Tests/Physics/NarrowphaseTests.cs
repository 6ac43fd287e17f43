/*
 * Tests the exact geometry routines against slow sampling on random shapes from fixed seeds, so a
 * failure repeats and its case number finds it. RandomVector and RandomBox supply the shapes, and
 * SampledSegmentBox gives the sampled distance that the segment-to-box and sweep tests share.
 * Sampling can only overshoot the true least distance, so the bounds are tight on one side and as
 * loose as the sample spacing on the other. The last test uses two contacts with depths worked out
 * by hand.
 */
namespace Platform.Tests.Physics;

/// <summary>The exact tests checked against brute force: many sampled points along a path.</summary>
public class NarrowphaseTests
{
    /// <summary>
    /// Half sizes reach 1.05, 1.05 and 0.31, so thin plates come up. Adding 0.1 to W keeps the
    /// quaternion off zero length, which can't be normalized.
    /// </summary>
    private static WorldShape RandomBox(Random r) => WorldShape.Box(
        RandomVector(r, 2f),
        Quaternion.Normalize(new Quaternion(RandomVector(r, 1f), (float)r.NextDouble() + 0.1f)),
        new Vector3(0.05f + (float)r.NextDouble(), 0.05f + (float)r.NextDouble(), 0.01f + 0.3f * (float)r.NextDouble()));

    private static Vector3 RandomVector(Random r, float scale) =>
        new(((float)r.NextDouble() * 2 - 1) * scale, ((float)r.NextDouble() * 2 - 1) * scale, ((float)r.NextDouble() * 2 - 1) * scale);

    private static float SampledSegmentBox(Vector3 a, Vector3 b, in WorldShape box)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i <= 4000; i++)
        {
            var p = Vector3.Lerp(a, b, i / 4000f);
            best = MathF.Min(best, Vector3.Distance(p, Geometry.ClosestInBox(p, box)));
        }
        return best;
    }

    [Fact]
    public void Segment_to_box_distance_matches_sampling()
    {
        var r = new Random(7);
        for (var n = 0; n < 300; n++)
        {
            var box = RandomBox(r);
            var a = RandomVector(r, 4f);
            var b = RandomVector(r, 4f);

            var exact = MathF.Sqrt(Geometry.SegmentBox(a, b, box, out var t, out var q));

            var sampled = SampledSegmentBox(a, b, box);
            Assert.True(exact <= sampled + 1e-4f, $"case {n}: exact {exact} above sampled {sampled}");
            // The ends lie up to 13.9 apart, so 4000 parts are at most 0.0035 long and the nearest
            // sample is within 0.0018 of the true point.
            Assert.True(exact >= sampled - 2e-3f, $"case {n}: exact {exact} far below sampled {sampled}");
            // The returned t and q must themselves lie that far apart, not just the number be
            // right.
            Assert.Equal(exact, Vector3.Distance(Vector3.Lerp(a, b, t), q), 3);
        }
    }

    [Fact]
    public void Segment_to_segment_distance_matches_sampling()
    {
        var r = new Random(11);
        for (var n = 0; n < 300; n++)
        {
            var (p1, q1, p2, q2) = (RandomVector(r, 3f), RandomVector(r, 3f), RandomVector(r, 3f), RandomVector(r, 3f));
            // Every tenth pair is parallel, where the nearest points need not be unique.
            if (n % 10 == 0) q2 = p2 + (q1 - p1) * 0.5f; // parallel
            var exact = MathF.Sqrt(Geometry.SegmentSegment(p1, q1, p2, q2, out _, out _));

            var sampled = float.PositiveInfinity;
            for (var i = 0; i <= 600; i++)
            {
                var p = Vector3.Lerp(p1, q1, i / 600f);
                sampled = MathF.Min(sampled, Vector3.Distance(p, Geometry.ClosestOnSegment(p, p2, q2, out _)));
            }
            Assert.True(exact <= sampled + 1e-4f && exact >= sampled - 1e-2f, $"case {n}: exact {exact}, sampled {sampled}");
        }
    }

    [Fact]
    public void Box_against_box_agrees_with_the_separating_axis_found_by_sampling()
    {
        var r = new Random(3);
        var disagreements = 0;
        for (var n = 0; n < 400; n++)
        {
            var a = RandomBox(r);
            var b = RandomBox(r);
            var overlaps = Narrowphase.Overlaps(a, b);
            // A sampled point of a inside b proves overlap.
            var witnessed = false;
            for (var i = 0; i < 2000 && !witnessed; i++)
            {
                var local = new Vector3(((float)r.NextDouble() * 2 - 1) * a.Half.X, ((float)r.NextDouble() * 2 - 1) * a.Half.Y, ((float)r.NextDouble() * 2 - 1) * a.Half.Z);
                var p = a.FromBoxLocal(local);
                // ClosestInBox gives back a point that is inside, so a squared distance near zero
                // means p lies in b.
                witnessed = Vector3.DistanceSquared(Geometry.ClosestInBox(p, b), p) < 1e-10f;
            }
            if (witnessed) Assert.True(overlaps, $"case {n}: a point of a lies in b");
            // A missing witness proves nothing by itself, so these are counted rather than failed.
            if (overlaps && !witnessed) disagreements++;
        }
        Assert.True(disagreements < 20, $"{disagreements} overlaps had no witness"); // thin slivers can hide from sampling
    }

    [Fact]
    public void A_swept_sphere_touches_a_box_exactly_when_some_point_of_its_path_does()
    {
        var r = new Random(5);
        for (var n = 0; n < 300; n++)
        {
            var box = RandomBox(r);
            var end = RandomVector(r, 3f);
            var sweep = RandomVector(r, 4f);
            var radius = 0.05f + 0.3f * (float)r.NextDouble();
            // Equal ends make the capsule a sphere, given at the end of its path; it starts at end
            // − sweep.
            var sphere = WorldShape.Capsule(end, end, radius);

            var swept = Narrowphase.SweptOverlaps(sphere, box, sweep);

            var gap = SampledSegmentBox(end - sweep, end, box) - radius;
            if (MathF.Abs(gap) < 2e-3f) continue; // grazing: either answer is fine
            Assert.Equal(gap < 0, swept);
            if (swept)
            {
                var time = Narrowphase.TimeOfImpact(sphere, box, sweep);
                // Time runs from 0 at the start to 1 at the end: 0.25 gives end − 0.75 × sweep.
                var at = end - sweep * (1 - time);
                var d = Vector3.Distance(at, Geometry.ClosestInBox(at, box));
                Assert.True(d <= radius + 2e-3f, $"case {n}: at the impact time the sphere is {d - radius} away");
            }
        }
    }

    [Fact]
    public void A_resting_contact_pushes_out_along_the_face_of_the_ground()
    {
        var ground = WorldShape.Box(new Vector3(0, -0.5f, 0), Quaternion.Identity, new Vector3(10, 0.5f, 10));
        // The bottom at 0.45 − 0.5 = −0.05 makes the depth 0.05. The box overhangs the edge at z =
        // 10, yet the way out must be up, the shortest.
        var box = WorldShape.Box(new Vector3(3, 0.45f, 9.7f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f), new Vector3(0.5f));
        // The centre is inside the ground, so the nearest point is the centre itself and gives no
        // direction; the face has to. The depth is 0.1 + 0.25 = 0.35.
        var sunkBall = WorldShape.Capsule(new Vector3(0, -0.1f, 0), new Vector3(0, -0.1f, 0), 0.25f);

        Assert.True(Narrowphase.Contact(box, ground, out var n1, out var d1));
        Assert.True(Narrowphase.Contact(sunkBall, ground, out var n2, out var d2));

        Assert.Equal(Vector3.UnitY, Round(n1));
        Assert.Equal(0.05f, d1, 4);
        Assert.Equal(Vector3.UnitY, Round(n2));
        Assert.Equal(0.35f, d2, 4);
    }

    /// <summary>
    /// Takes off float noise so that exact vector equality can be used.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
