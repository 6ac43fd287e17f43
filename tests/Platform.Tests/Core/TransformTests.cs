/*
 * Checks transforms through their public values: rotation conventions, world and local placement,
 * parenting, sibling order, change versions and aiming. Many tests start from the same small
 * hierarchy, whose parent is moved, turned and scaled, so a missing or misordered step gives a
 * wrong number. Vectors are compared by distance and rotations by the angle between them, which
 * leaves room for float rounding.
 */
namespace Platform.Tests.Core;

public class TransformTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds child under a, with b as a second root. The child's world position is its local
    /// (0,0,1) scaled by 2 to (0,0,2), yawed 90 degrees to (2,0,0), then shifted by a to (12,0,0).
    /// b has neither turn nor scale, so offsets under it carry straight over to the world.
    /// </summary>
    private static (Transform A, Transform B, Transform Child) Hierarchy()
    {
        TestScenes.Load(_ => { });
        var a = new GameObject("a").Transform;
        a.LocalPosition = new Vector3(10, 0, 0);
        a.LocalRotation = Mathx.FromEuler(0, 90, 0);
        a.LocalScale = new Vector3(2, 2, 2);
        var b = new GameObject("b").Transform;
        b.LocalPosition = new Vector3(0, 0, 5);
        var child = new GameObject("child").Transform;
        child.SetParent(a, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        return (a, b, child);
    }

    [Fact]
    public void Positive_yaw_turns_forward_towards_right_clockwise_seen_from_above_and_positive_pitch_looks_down()
    {
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Mathx.FromEuler(0, 90, 0)));
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Mathx.FromEuler(90, 0, 0)));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Mathx.FromEuler(0, 0, 90)));
        Assert.Equal(90f, Mathx.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
    }

    [Fact]
    public void Euler_angles_apply_z_first_then_x_then_y()
    {
        var q = Mathx.FromEuler(30, 40, 50);
        // In a quaternion product the right factor acts first, so this reads z, then x, then y.
        var stepwise = Mathx.FromEuler(0, 40, 0) * Mathx.FromEuler(30, 0, 0) * Mathx.FromEuler(0, 0, 50);
        Assert.True(Mathx.Angle(q, stepwise) < 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 40f, 50f)]
    [InlineData(350f, 200f, 10f)]
    [InlineData(89.9f, 20f, 30f)]
    [InlineData(270.5f, 100f, 300f)]
    [InlineData(90f, 45f, 0f)]
    public void Euler_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        // Compares rotations, not the three numbers, because different triples can describe one
        // rotation. At a pitch of 90, for example, yaw and roll turn about the same axis, and the
        // rows near 90 and 270 probe that region.
        var q = Mathx.FromEuler(x, y, z);
        var e = Mathx.ToEuler(q);

        Assert.True(Mathx.Angle(q, Mathx.FromEuler(e)) < 0.05f, $"({x}, {y}, {z}) read back as {e}");
        Assert.All(new[] { e.X, e.Y, e.Z }, v => Assert.InRange(v, 0f, 360f));
    }

    [Fact]
    public void World_placement_follows_the_parent_chain_and_point_transforms_invert()
    {
        var (a, _, child) = Hierarchy();

        AssertNear(new Vector3(12, 0, 0), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(new Vector3(3, 4, 5), child.InverseTransformPoint(child.TransformPoint(new Vector3(3, 4, 5))));
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);

        // The world setter has to undo the parent: (0,0,0) minus (10,0,0) is (-10,0,0), turned
        // back by 90 degrees is (0,0,-10), halved by the scale is (0,0,-5).
        child.Position = new Vector3(0, 0, 0);
        AssertNear(Vector3.Zero, child.Position);
        AssertNear(new Vector3(0, 0, -5), child.LocalPosition);
        _ = a;
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_values_as_asked()
    {
        var (_, b, child) = Hierarchy();
        var world = child.Position;
        var worldRotation = child.Rotation;

        // b has scale 1, so the child's local scale must take over the factor 2 that came from a.
        child.SetParent(b, worldPositionStays: true);
        AssertNear(world, child.Position);
        Assert.True(Mathx.Angle(worldRotation, child.Rotation) < 0.01f);
        AssertNear(new Vector3(2, 2, 2), child.LossyScale);

        // Keeping local values while leaving b makes (12,0,-5) the world position; going back
        // under b adds (0,0,5) again. The plain sum below holds only because b is unrotated and
        // unscaled.
        child.SetParent(null, worldPositionStays: false);
        var local = child.LocalPosition;
        child.SetParent(b, worldPositionStays: false);
        AssertNear(local, child.LocalPosition);
        AssertNear(b.Position + local, child.Position);
    }

    [Fact]
    public void A_new_parent_appends_the_object_last_and_the_same_parent_keeps_its_sibling_index()
    {
        var (a, b, child) = Hierarchy();
        var second = new GameObject("second").Transform;
        second.SetParent(a);
        var third = new GameObject("third").Transform;
        third.SetParent(a);

        // child was the first under a. Setting the same parent again must not send it behind
        // second and third.
        child.SetParent(a, worldPositionStays: true);
        Assert.Equal(0, child.GetSiblingIndex());

        var onB = new GameObject("onB").Transform;
        onB.SetParent(b);
        child.SetParent(b);
        Assert.Equal(new[] { "onB", "child" }, b.Children.Select(c => c.Name));
        Assert.Equal(new[] { "second", "third" }, a.Children.Select(c => c.Name));

        third.SetSiblingIndex(0);
        Assert.Equal(new[] { "third", "second" }, a.Children.Select(c => c.Name));
    }

    [Fact]
    public void An_object_cannot_become_its_own_ancestor()
    {
        var (a, _, child) = Hierarchy();

        // This would close a loop in the parent chain. The call is refused with a logged error
        // instead of an exception, and both existing links stay.
        a.SetParent(child);

        Assert.Null(a.Parent);
        Assert.Same(a, child.Parent);
        Assert.True(a.GameObject.Engine!.Log.Contains(LogLevel.Error, "Cannot parent"));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_out_enables_again()
    {
        Transform off = null!, mover = null!;
        var engine = TestScenes.Load(_ =>
        {
            off = new GameObject("off").Transform;
            off.GameObject.SetActive(false);
            mover = new GameObject("mover").Transform;
            mover.GameObject.AddComponent<Probe>();
        });
        // Drops the calls recorded during loading, so the lists below hold only what reparenting
        // causes. They accumulate: the second check still contains the first OnDisable.
        Calls.Reset();

        mover.SetParent(off);
        Assert.Equal(new[] { "mover.OnDisable" }, Calls.List);
        mover.SetParent(null);
        Assert.Equal(new[] { "mover.OnDisable", "mover.OnEnable" }, Calls.List);
        _ = engine;
    }

    [Fact]
    public void The_version_grows_with_every_change_here_or_above_also_after_moving_to_a_parent_with_fewer_changes()
    {
        var (a, b, child) = Hierarchy();
        // Gives a more changes than b, so a version that simply followed the current parent's
        // count would fall when the child moves to b.
        for (var i = 0; i < 5; i++) a.LocalPosition += Vector3.UnitX;
        var versions = new List<int> { child.Version };

        a.LocalPosition += Vector3.UnitY;
        versions.Add(child.Version);
        child.SetParent(b);
        versions.Add(child.Version);
        b.LocalRotation = Mathx.FromEuler(0, 10, 0);
        versions.Add(child.Version);
        child.LocalScale = Vector3.One;
        versions.Add(child.Version);

        // Equal to its sorted self and free of duplicates means strictly increasing.
        Assert.Equal(versions.Order(), versions);
        Assert.Equal(versions.Count, versions.Distinct().Count());
    }

    [Fact]
    public void Setting_forward_and_looking_at_a_point_keep_up_near_world_up()
    {
        TestScenes.Load(_ => { });
        var t = new GameObject("t").Transform;

        t.Forward = new Vector3(1, 0, 1);
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), t.Forward);
        AssertNear(Vector3.UnitY, t.Up);

        t.Position = new Vector3(0, 5, 0);
        // From (0,5,0) the target lies 45 degrees below the horizon, so up must tilt and only its
        // sign can be checked.
        t.LookAt(new Vector3(0, 0, 5));
        AssertNear(Vector3.Normalize(new Vector3(0, -5, 5)), t.Forward);
        Assert.True(t.Up.Y > 0f);

        var before = t.Rotation;
        // A zero vector has no direction; the setter must leave the rotation exactly as it was.
        t.Forward = Vector3.Zero;
        Assert.Equal(before, t.Rotation);
    }

    [Fact]
    public void Rotate_turns_about_a_local_or_a_world_axis()
    {
        TestScenes.Load(_ => { });
        var t = new GameObject("t").Transform;
        t.Rotation = Mathx.FromEuler(0, 0, 90); // rolled onto its side: its own up points along world -x

        t.Rotate(Vector3.UnitY, 90f);
        AssertNear(Vector3.UnitY, t.Forward); // a turn about its own up lifts the nose to the sky
        // Starts again from the roll so the world turn does not build on the local one.
        t.Rotation = Mathx.FromEuler(0, 0, 90);
        t.Rotate(Vector3.UnitY, 90f, worldSpace: true);
        AssertNear(Vector3.UnitX, t.Forward);
    }
}
