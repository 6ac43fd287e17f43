/*
 * Exercises a walker that carries its object along a spline, and the geometry of the spline
 * itself. The base class supplies an engine with a fixed frame length, and xUnit builds the class
 * anew for each test, so walkers and curves are not shared between tests. A test usually builds a
 * curve with one of the two helpers, hands it to the walker with a speed or a progress, steps
 * frames, and then reads the position, the facing or the event count. Setting a property alone
 * does not place the object; that is left to the frames.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Splines;

public class SplineWalkerTests : FrameTest
{
    // Handle length that makes a cubic Bezier hug a quarter circle.
    private const float Kappa = 0.5522848f;

    private readonly SplineWalker _walker;

    /// <summary>
    /// The base constructor has made the engine by the time this body runs, so the object and its
    /// walker are created after it.
    /// </summary>
    public SplineWalkerTests() => _walker = new GameObject("runner").AddComponent<SplineWalker>();

    private static Spline QuarterCircle(float r, Vector3 at = default)
    {
        var s = new GameObject("curve").AddComponent<Spline>();
        // Control points are in the object's own space, so moving the object shifts the whole
        // curve.
        s.Transform.Position = at;
        // For r = 10 the points are (0,0,0), (0,0,5.52), (4.48,0,10) and (10,0,10). The circle's
        // centre is (10,0,0), and the curve leaves along +Z and arrives along +X.
        s.SetControlPoints(new Vector3(0, 0, 0), new Vector3(0, 0, r * Kappa), new Vector3(r - r * Kappa, 0, r), new Vector3(r, 0, r));
        return s;
    }

    private static Spline Straight(Vector3 from, Vector3 to)
    {
        var s = new GameObject("segment").AddComponent<Spline>();
        // A line needs a point to start from; AddLine throws on a spline that has none.
        s.SetControlPoints(from);
        s.AddLine(to);
        return s;
    }

    [Fact]
    public void A_walker_on_a_curve_moves_at_its_true_speed()
    {
        var spline = QuarterCircle(10f);
        // A quarter of the circumference: 2π · 10 / 4 = 5π, about 15.71.
        Near(MathF.PI * 5f, spline.Length, 0.01f);
        _walker.Spline = spline;
        _walker.Speed = 6f;

        // One frame goes by unmeasured, so the first distance compared lies between two positions
        // the walker itself has set.
        Frames(1);
        var previous = _walker.Transform.Position;
        // With the frame above this covers 121 · 0.1 = 12.1 units of 15.7, so no step is cut short
        // by the end of the curve.
        for (var i = 0; i < 120; i++)
        {
            Frames(1);
            var step = Vector3.Distance(previous, _walker.Transform.Position);
            // Each step should be 0.1 units, give or take 0.001. The straight distance is shorter
            // than the arc, but at radius 10 by less than a millionth of a unit.
            Near(6f * Dt, step, 6f * Dt * 0.01f);
            previous = _walker.Transform.Position;
        }
    }

    [Fact]
    public void A_walker_faces_along_the_curve()
    {
        _walker.Spline = QuarterCircle(10f);
        // At speed zero the progress set by hand stays put, and the frame only applies it to the
        // object.
        _walker.Speed = 0f;
        _walker.NormalizedProgress = 0f;
        Frames(1);
        Near(Vector3.UnitZ, _walker.Transform.Forward);
        _walker.NormalizedProgress = 1f;
        Frames(1);
        Near(Vector3.UnitX, _walker.Transform.Forward);
        Near(new Vector3(10, 0, 10), _walker.Transform.Position);
    }

    [Fact]
    public void The_end_of_path_event_comes_exactly_once_per_arrival()
    {
        var ends = 0;
        _walker.EndReached += () => ends++;
        _walker.Spline = Straight(Vector3.Zero, new Vector3(0, 0, 5));
        _walker.Speed = 10f;

        // The 5 units take half a second. The remaining 1.5 s are spent at the end, where an event
        // raised on each frame would push the count past one.
        Seconds(2f);
        Assert.Equal(1, ends);
        Assert.Equal(new Vector3(0, 0, 5), _walker.Transform.Position);

        // Going back to the start arms the event again. The next 0.25 s cover only 2.5 of the 5
        // units, so the count must not change until the longer wait after it.
        _walker.NormalizedProgress = 0f;
        Seconds(0.25f);
        Assert.Equal(1, ends);
        Seconds(1f);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void Chained_segments_run_on_without_a_pause_and_the_run_stops_after_the_last()
    {
        // Each segment begins where the one before it ends, at (0,0,10) and then at (10,0,20), so
        // the distances can simply be added up.
        var segments = new[]
        {
            Straight(new Vector3(0, 0, 0), new Vector3(0, 0, 10)),
            QuarterCircle(10f, new Vector3(0, 0, 10)),
            Straight(new Vector3(10, 0, 20), new Vector3(30, 0, 20)),
        };
        var current = 0;
        var entered = new List<float>();
        // The next segment is put in from inside the event, so the walker has to accept a new
        // spline and progress while it is still reporting the end of the old one.
        _walker.EndReached += () =>
        {
            current++;
            if (current < segments.Length)
            {
                _walker.Spline = segments[current];
                _walker.NormalizedProgress = 0f;
                entered.Add(Engine.Time.Time);
            }
            else
            {
                // After the last segment nothing is left to assign, and a speed of zero ends the
                // run with current at 3.
                _walker.Speed = 0f;
            }
        };
        _walker.Spline = segments[0];
        // Half of the first 10 units are left, so the first join comes after 0.5 s.
        _walker.NormalizedProgress = 0.5f;
        _walker.Speed = 10f;

        // 5 + 15.7 + 20 units at 10 per second: still going at 4 s.
        Seconds(4f);
        // The two finished stretches plus the way along the third, about 19.3 units. Losing a
        // single frame at a join would cost 10 / 60 = 0.17 units, well beyond the tolerance of
        // 0.02.
        var travelled = 5f + segments[1].Length + Vector3.Distance(new Vector3(10, 0, 20), _walker.Transform.Position);
        Near(40f, travelled, 0.02f);
        Assert.Equal(2, entered.Count);
        Near(0.5f, entered[0], Dt);

        // The whole run is about 40.7 units, or 4.07 s, so this second takes the walker over the
        // end.
        Seconds(1f);
        Assert.Equal(3, current);
        Assert.Equal(0f, _walker.Speed);
        Assert.Equal(new Vector3(30, 0, 20), _walker.Transform.Position);
    }

    [Fact]
    public void A_disabled_walker_leaves_its_object_alone()
    {
        _walker.Spline = Straight(Vector3.Zero, new Vector3(0, 0, 10));
        _walker.Speed = 10f;
        // This point lies off the line, so a single write by the walker would show.
        _walker.Transform.Position = new Vector3(3, 3, 3);
        _walker.Enabled = false;
        Seconds(0.5f);
        Assert.Equal(new Vector3(3, 3, 3), _walker.Transform.Position);
        Assert.Equal(0f, _walker.NormalizedProgress);
    }

    [Fact]
    public void A_spline_lives_in_its_object_space()
    {
        // The local end (0,0,10) is doubled to 20, turned by the 90° yaw from +Z to +X, and then
        // shifted by 5, which gives (25,0,0).
        var spline = Straight(Vector3.Zero, new Vector3(0, 0, 10));
        spline.Transform.Position = new Vector3(5, 0, 0);
        spline.Transform.EulerAngles = new Vector3(0, 90, 0);
        spline.Transform.LocalScale = new Vector3(2);
        Near(20f, spline.Length);
        Near(new Vector3(25, 0, 0), spline.GetPoint(1f));
        Near(Vector3.UnitX, spline.GetDirection(0.5f));
    }

    [Fact]
    public void A_walker_without_a_usable_spline_stands_still()
    {
        _walker.Transform.Position = new Vector3(1, 2, 3);
        _walker.Speed = 10f;
        // Three cases run in turn: no spline, a spline without points, and a spline whose object
        // has been destroyed. One position check at the end covers them.
        Frames(5);
        var empty = new GameObject("empty").AddComponent<Spline>();
        _walker.Spline = empty;
        Frames(5);
        Engine.Destroy(empty.GameObject);
        Frames(5);
        Assert.Equal(new Vector3(1, 2, 3), _walker.Transform.Position);
    }

    [Fact]
    public void Control_points_that_do_not_make_whole_curves_are_refused()
    {
        var s = new GameObject("bad").AddComponent<Spline>();
        // Joined cubic curves take one point plus three for each curve, such as 4 or 7, so three
        // points do not fit.
        Assert.Throws<ArgumentException>(() => s.SetControlPoints(Vector3.Zero, Vector3.One, Vector3.UnitX));
        // The refused call left no points behind, so the line has nowhere to start.
        Assert.Throws<InvalidOperationException>(() => s.AddLine(Vector3.One));
    }
}
