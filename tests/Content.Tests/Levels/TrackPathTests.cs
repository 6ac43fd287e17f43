/*
 * Checks how TrackPath turns a distance along the track into a pose, on tracks simple enough to
 * work out by hand. Straight and QuarterTurn build the segments, and Near compares vectors with a
 * tolerance, as the poses come from floating-point curve measurements.
 */
using Content.Levels;

namespace Content.Tests.Levels;

public class TrackPathTests
{
    /// <summary>
    /// Inner control points at the thirds make the cubic run at an even speed along the line.
    /// </summary>
    private static TrackSegment Straight(Vector3 at, float yaw, float length) => new()
    {
        Position = at,
        Rotation = new Vector3(0, yaw, 0),
        Points = [Vector3.Zero, new(0, 0, length / 3), new(0, 0, 2 * length / 3), new(0, 0, length)],
    };

    // A quarter circle of radius r turning right, as one cubic piece.
    private static TrackSegment QuarterTurn(Vector3 at, float r)
    {
        // The usual handle length for a cubic that imitates a quarter circle, about 0.552 r, or
        // 22.1 for the radius of 40 used below.
        var k = 4f / 3f * MathF.Tan(MathF.PI / 8f) * r;
        return new TrackSegment { Position = at, Points = [Vector3.Zero, new(0, 0, k), new(r - k, 0, r), new(r, 0, r)] };
    }

    [Fact]
    public void Distance_runs_across_segments_in_the_segments_own_frames()
    {
        var track = new Track { Width = 8, Segments = [Straight(Vector3.Zero, 0, 100), Straight(new Vector3(0, 0, 100), 90, 50)] };
        var path = new TrackPath(track);

        Assert.Equal(150f, path.Length, 0.01f);
        Assert.Equal(100f, path.SegmentStart(1), 0.01f);

        var before = path.PoseAt(40);
        Assert.Equal(new Vector3(0, 0, 40), before.Position, Near);
        Assert.Equal(Vector3.UnitX, before.Right, Near);
        Assert.Equal(0, before.Segment);

        var after = path.PoseAt(120);
        // Distance 120 is 20 into the second segment, which starts at z 100 and, turned by 90
        // degrees, runs along +X. Right is then -Z, so an offset of 3 lands at z 97.
        Assert.Equal(new Vector3(20, 0, 100), after.Position, Near);
        Assert.Equal(Vector3.UnitX, after.Forward, Near);
        Assert.Equal(new Vector3(20, 0, 97), after.Place(3), Near);
        Assert.Equal(1, after.Segment);
    }

    [Fact]
    public void A_curve_is_measured_by_its_arc_length_not_its_control_points()
    {
        var path = new TrackPath(new Track { Width = 8, Segments = [QuarterTurn(Vector3.Zero, 40)] });

        // A quarter of the circle is 62.8 long, while the lines through the control points add up
        // to about 69.5.
        Assert.Equal(MathF.PI * 20f, path.Length, 0.05f);
        var halfway = path.PoseAt(path.Length / 2);
        var onCircle = new Vector3(40 - 40 * MathF.Cos(MathF.PI / 4), 0, 40 * MathF.Sin(MathF.PI / 4));
        Assert.True(Vector3.Distance(onCircle, halfway.Position) < 0.05f);
        Assert.Equal(Vector3.Normalize(new Vector3(1, 0, 1)), halfway.Forward, Near);
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(1000f, 100f)]
    public void Distances_off_the_track_clamp_to_its_ends(float distance, float z)
    {
        var path = new TrackPath(new Track { Width = 8, Segments = [Straight(Vector3.Zero, 0, 100)] });

        Assert.Equal(new Vector3(0, 0, z), path.PoseAt(distance).Position, Near);
    }

    private static readonly IEqualityComparer<Vector3> Near = new VectorComparer();

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.01f;
        /// <summary>
        /// Nearness does not carry over from one pair to the next, so no finer hash could promise
        /// equal codes for near vectors; a constant one can.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
