/*
 * Checks the scalar, vector and rotation helpers against values that can be worked out by hand.
 * The cases lean on the edges: parameters out of range, zero vectors, parallel directions and
 * angles that wrap around.
 */
namespace Platform.Tests.Math;

public class MathxTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_steps_by_at_most_the_given_amount_and_never_overshoots(float from, float to, float step, float expected)
    {
        Assert.Equal(expected, Mathx.MoveTowards(from, to, step), 5);
        // The same row along x for the vector overload. The 5 to 5 row has no distance to cover,
        // so dividing by it would give NaN.
        AssertNear(new Vector3(expected, 0, 0), Mathx.MoveTowards(new Vector3(from, 0, 0), new Vector3(to, 0, 0), step));
    }

    [Fact]
    public void Lerp_clamps_its_parameter_and_LerpUnclamped_does_not()
    {
        Assert.Equal(10f, Mathx.Lerp(0f, 10f, 2f));
        Assert.Equal(0f, Mathx.Lerp(0f, 10f, -1f));
        Assert.Equal(20f, Mathx.LerpUnclamped(0f, 10f, 2f));
        AssertNear(new Vector3(5, 5, 0), Mathx.Lerp(Vector3.Zero, new Vector3(10, 10, 0), 0.5f));
    }

    [Fact]
    public void Slerp_turns_along_the_arc_and_blends_lengths()
    {
        // Direction and length blend separately: 45 degrees between x and z, and a length halfway
        // from 1 to 2. A straight blend would give (0.5,0,1), whose length is only about 1.12.
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)) * 1.5f, Mathx.Slerp(Vector3.UnitX, Vector3.UnitZ * 2f, 0.5f));
        var half = Mathx.Slerp(Quaternion.Identity, Mathx.FromEuler(0, 90, 0), 0.5f);
        Assert.Equal(45f, Mathx.ToEuler(half).Y, 2);
    }

    [Fact]
    public void LookRotation_points_forward_along_the_direction_with_up_towards_world_up()
    {
        var q = Mathx.LookRotation(new Vector3(0, 0, -1), Vector3.UnitY);
        AssertNear(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitZ, q));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // Forward is parallel to the up hint here, so their cross product is zero and gives no
        // side axis. Only forward is checked, since the hint cannot settle the roll.
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Mathx.LookRotation(Vector3.UnitY, Vector3.UnitY)));
    }

    [Fact]
    public void SmoothDamp_closes_on_the_target_without_overshooting_and_carries_its_velocity()
    {
        var position = 0f;
        var velocity = 0f;
        var previous = position;
        for (var i = 0; i < 120; i++)
        {
            position = Mathx.SmoothDamp(position, 10f, ref velocity, 0.3f, 1 / 60f);
            // The previous position as lower bound rules out moving back, and 10 as upper bound
            // rules out overshoot.
            Assert.InRange(position, previous, 10f);
            previous = position;
        }
        Assert.Equal(10f, position, 2);
        Assert.InRange(velocity, 0f, 0.1f);

        var v = Vector3.Zero;
        var p = Mathx.SmoothDamp(Vector3.Zero, new Vector3(10, 0, 0), ref v, 0.3f, 1 / 60f, maxSpeed: 1f);
        // At a maximum speed of 1, one frame may cover at most 1/60 of a unit, plus a little
        // rounding.
        Assert.InRange(p.X, 0f, 1 / 60f + 1e-5f);
    }

    [Fact]
    public void Angles_between_vectors_are_unsigned_and_signed_angles_are_clockwise_positive_about_the_axis()
    {
        Assert.Equal(90f, Mathx.Angle(Vector3.UnitX, Vector3.UnitZ), 3);
        Assert.Equal(180f, Mathx.Angle(Vector3.UnitX, -Vector3.UnitX), 3);
        // A zero vector has no direction; the result must be 0 and not NaN.
        Assert.Equal(0f, Mathx.Angle(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(-90f, Mathx.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 3);
        Assert.Equal(170f, Mathx.DeltaAngle(-90f, 80f), 3);
        // 350 - 10 = 340 is taken the short way round, as -20.
        Assert.Equal(-20f, Mathx.DeltaAngle(10f, 350f), 3);
    }

    [Theory]
    [InlineData(5f, 0f, 1f, 1f)]
    [InlineData(-5f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    public void Clamp_keeps_values_inside_the_range(float value, float min, float max, float expected) =>
        Assert.Equal(expected, Mathx.Clamp(value, min, max));
}
