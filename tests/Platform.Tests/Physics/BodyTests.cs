/*
 * Checks how a rigid body is pushed, slowed, turned and brought to rest, by stepping a small scene
 * and comparing the body with values worked out by hand. A test sets the body up first and then
 * calls Steps, where gravity, drag and contacts take effect. Tests share nothing but the step
 * length Dt; the expected numbers need it to be 0.02 s, so 50 steps make one second. Changing Dt,
 * or the order in which a step updates velocity and position, moves several of these numbers.
 */
namespace Platform.Tests.Physics;

public class BodyTests
{
    private const float Dt = PhysicsScene.Dt;

    [Theory]
    [InlineData(ForceMode.Force, 2f, 10f, 10f / 2f * Dt)]
    [InlineData(ForceMode.Acceleration, 2f, 10f, 10f * Dt)]
    [InlineData(ForceMode.Impulse, 2f, 10f, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]
    public void Each_force_mode_changes_the_velocity_as_it_should(ForceMode mode, float mass, float push, float expectedSpeed)
    {
        var s = new PhysicsScene();
        var body = s.Object("body", Vector3.Zero).AddComponent<Rigidbody>();
        body.Mass = mass;
        body.UseGravity = false;
        body.AngularDrag = 0f;

        // With push 10 and mass 2, Force gives 10 / 2 × 0.02 = 0.1, Acceleration drops the mass
        // and gives 0.2, Impulse drops the time and gives 5, and VelocityChange drops both and
        // gives 10.
        body.AddForce(new Vector3(push, 0, 0), mode);
        s.Steps(1);
        s.Steps(1); // a push acts for one step only

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        // Velocity is updated before position, so the first step already moves the body at full
        // speed: 0.1 × 0.02 × 2 = 0.004 for Force.
        Assert.Equal(expectedSpeed * Dt * 2, body.Transform.Position.X, 4);
    }

    [Fact]
    public void An_impulse_shows_in_the_velocity_at_once()
    {
        var s = new PhysicsScene();
        var body = s.Object("ball", Vector3.Zero).AddComponent<Rigidbody>();
        body.Mass = 0.5f;

        // 20 / 0.5 = 40, and no step follows, so AddForce itself has to change the velocity.
        body.AddForce(new Vector3(0, 0, 20), ForceMode.Impulse);

        Assert.Equal(new Vector3(0, 0, 40), body.Velocity);
    }

    [Fact]
    public void Gravity_pulls_at_9_81_and_drag_slows()
    {
        var s = new PhysicsScene();
        var falling = s.Object("falling", new Vector3(0, 100, 0)).AddComponent<Rigidbody>();
        var dragged = s.Object("dragged", Vector3.Zero).AddComponent<Rigidbody>();
        dragged.UseGravity = false;
        dragged.Drag = 1f;
        dragged.Velocity = new Vector3(10, 0, 0);

        s.Steps(50);

        Assert.Equal(-9.81f, falling.Velocity.Y, 3);
        // Moving with the new velocity falls a little further than the exact 4.905: 9.81 × 0.02² ×
        // (1 + … + 50) ≈ 5.003. Moving with the old velocity would give about 4.807 and fail.
        Assert.InRange(falling.Transform.Position.Y, 100 - 0.5f * 9.81f - 0.1f, 100 - 0.5f * 9.81f);
        // Drag divides the velocity by 1 + drag × Dt at each step: 10 / 1.02^50 ≈ 3.715.
        // Multiplying by 1 − Dt instead would give about 3.642.
        Assert.Equal(10f / MathF.Pow(1f + Dt, 50), dragged.Velocity.X, 3);
    }

    [Fact]
    public void Spin_turns_the_object_about_the_axis_of_the_angular_velocity()
    {
        var s = new PhysicsScene();
        var body = s.Object("ball", Vector3.Zero).AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.AngularVelocity = new Vector3(0, MathF.PI / 2, 0); // a quarter turn per second about up

        s.Steps(50);

        var forward = body.Transform.Forward;
        // A quarter turn carries forward from the Z axis to the X axis; Abs accepts either end of
        // it.
        Assert.Equal(1f, MathF.Abs(forward.X), 3);
        Assert.Equal(0f, forward.Z, 3);
    }

    [Fact]
    public void A_kinematic_body_moves_only_by_its_transform_and_ignores_pushes()
    {
        var s = new PhysicsScene();
        var body = s.Object("player", new Vector3(0, 2, 0)).AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.Velocity = new Vector3(5, 0, 0);
        body.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);

        s.Steps(10);

        Assert.Equal(new Vector3(0, 2, 0), body.Transform.Position);
    }

    [Fact]
    public void A_body_on_an_inactive_object_is_not_moved()
    {
        var s = new PhysicsScene();
        var body = s.Object("ball", Vector3.Zero).AddComponent<Rigidbody>();
        body.GameObject.SetActive(false);

        s.Steps(10);

        Assert.Equal(Vector3.Zero, body.Transform.Position);
        // Gravity is on unless turned off, so ten steps would have left about −1.96 on Y had the
        // body been simulated.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// Rest heights are half the default heights, as the ground's top is at 0: 0.5 for the sphere
    /// and box, 1 for the capsule.
    /// </summary>
    [Theory]
    [InlineData(typeof(SphereCollider), 0.5f)]
    [InlineData(typeof(BoxCollider), 0.5f)]
    [InlineData(typeof(CapsuleCollider), 1f)]
    public void A_falling_body_comes_to_rest_on_the_ground(Type shape, float restHeight)
    {
        var s = new PhysicsScene();
        s.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var piece = s.Object("piece", new Vector3(0, 3, 0));
        piece.AddComponent(shape);
        var body = piece.AddComponent<Rigidbody>();

        s.Steps(150);

        Assert.Equal(restHeight, piece.Transform.Position.Y, 2);
        Assert.True(body.Velocity.Length() < 1e-3f, $"still moving at {body.Velocity}");
        s.Steps(100);
        Assert.Equal(restHeight, piece.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_piece_thrown_along_the_ground_slides_to_a_stop()
    {
        var s = new PhysicsScene();
        s.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
        var piece = s.Object("piece", new Vector3(0, 0.5f, 0));
        piece.AddComponent<BoxCollider>();
        var body = piece.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(3, 0, 0);
        body.AngularVelocity = new Vector3(0, 5, 0);

        s.Steps(100);

        Assert.True(body.Velocity.Length() < 1e-3f, $"still sliding at {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() < 1e-3f, $"still spinning at {body.AngularVelocity}");
        Assert.InRange(piece.Transform.Position.X, 0.5f, 1.5f); // 3² / (2 × 0.6 × 9.81) ≈ 0.76
    }

    [Fact]
    public void A_fast_falling_body_stops_on_a_thin_floor_instead_of_passing_through()
    {
        var s = new PhysicsScene();
        s.Box("floor", Vector3.Zero, new Vector3(10, 0.02f, 10));
        var money = s.Sphere("money", new Vector3(0, 5, 0), 0.1f);
        var body = money.GameObject.AddComponent<Rigidbody>();
        // At 200 a second it moves 4 in one step, 200 times the floor's thickness, so a test at
        // the end positions alone would miss the floor.
        body.Velocity = new Vector3(0, -200, 0);

        s.Steps(20);

        Assert.Equal(0.11f, money.Transform.Position.Y, 2);
    }

    [Fact]
    public void Bodies_do_not_rest_on_triggers_or_on_other_bodies()
    {
        var s = new PhysicsScene();
        s.Box("zone", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), trigger: true);
        var platform = s.Box("platform", new Vector3(5, -0.5f, 0), new Vector3(2, 1, 2));
        // Adding a body, even a kinematic one, takes the platform out of what other bodies rest
        // on.
        platform.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var a = s.Sphere("a", new Vector3(0, 1, 0)).GameObject.AddComponent<Rigidbody>();
        var b = s.Sphere("b", new Vector3(5, 1, 0)).GameObject.AddComponent<Rigidbody>();

        s.Steps(50);

        Assert.True(a.Transform.Position.Y < -2f);
        Assert.True(b.Transform.Position.Y < -2f);
    }

    [Fact]
    public void Bad_body_settings_are_refused()
    {
        var s = new PhysicsScene();
        var body = s.Object("body", Vector3.Zero).AddComponent<Rigidbody>();

        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Velocity = new Vector3(float.NaN, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AddForce(new Vector3(float.PositiveInfinity, 0, 0)));
        // A refused value isn't stored: the mass keeps its default of 1.
        Assert.Equal(1f, body.Mass);
    }
}
