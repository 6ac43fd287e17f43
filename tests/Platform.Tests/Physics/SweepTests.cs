/*
 * Checks that a body moving by its velocity meets whatever lies along its path in a step, not just
 * what it overlaps at the end. At 0.02 s per step the speeds are high enough to carry a body from
 * one side of a thin trigger to the other. Placement through the transform is the contrast: it
 * must not be taken for travel, and the next sweep has to start from the new place.
 */
namespace Platform.Tests.Physics;

public class SweepTests
{
    /// <summary>
    /// At 30 the ball covers 0.6 per step and stops at 4.8 and 5.4, touching the target at neither.
    /// The faster cases cover 3 and 8, and the last target has no thickness at all.
    /// </summary>
    [Theory]
    [InlineData(30f, 0.02f)]
    [InlineData(150f, 0.01f)]
    [InlineData(400f, 0f)]
    public void A_fast_ball_hits_a_thin_target_it_crosses_within_one_step(float speed, float thickness)
    {
        var s = new PhysicsScene();
        var target = s.Box("target", new Vector3(0, 1, 5), new Vector3(2, 2, thickness), trigger: true);
        var ball = s.Ball("ball", new Vector3(0, 1, 0), new Vector3(0, 0, speed), radius: 0.1f);
        var log = PhysicsScene.Log(ball);

        s.Steps(10);

        Assert.True(ball.Transform.Position.Z > 5.5f, "the ball should have passed the target");
        Assert.Equal(new Collider[] { target }, log.Entered);
    }

    [Theory]
    [InlineData(typeof(BoxCollider))]
    [InlineData(typeof(CapsuleCollider))]
    public void A_fast_body_of_another_shape_still_meets_a_thin_target(Type shape)
    {
        var s = new PhysicsScene();
        var target = s.Box("target", new Vector3(0, 0, 5), new Vector3(2, 2, 0.02f), trigger: true);
        var mover = s.Object("mover", Vector3.Zero);
        mover.AddComponent(shape);
        var body = mover.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // 300 × 0.02 = 6, so the first step carries the shape from 0 past the target at 5.
        body.Velocity = new Vector3(0, 0, 300);
        var log = PhysicsScene.Log(target);

        s.Steps(3);

        Assert.Single(log.Entered);
    }

    [Fact]
    public void A_fast_ball_that_passes_beside_a_thin_target_misses_it()
    {
        var s = new PhysicsScene();
        var target = s.Box("target", new Vector3(0, 0, 5), new Vector3(1, 1, 0.02f), trigger: true);
        var log = PhysicsScene.Log(target);
        s.Ball("ball", new Vector3(0.8f, 0, 0), new Vector3(0, 0, 300), radius: 0.25f); // edge 0.5 + radius 0.25 < 0.8

        s.Steps(3);

        Assert.Empty(log.Entered);
    }

    [Fact]
    public void A_ball_placed_past_a_target_by_its_transform_touches_nothing_on_the_way()
    {
        var s = new PhysicsScene();
        var target = s.Box("target", new Vector3(0, 0, 5), new Vector3(2, 2, 0.1f), trigger: true);
        var log = PhysicsScene.Log(target);
        var ball = s.Ball("ball", Vector3.Zero, new Vector3(0, 0, 1));
        s.Steps(1);

        // The straight line to this place, and the one back, both cross the target; neither may
        // count as movement.
        ball.Transform.Position = new Vector3(0, 0, 10);
        s.Steps(2);
        ball.Transform.Position = Vector3.Zero;
        s.Steps(2);

        Assert.Empty(log.Entered);
    }

    [Fact]
    public void A_ball_placed_then_kicked_sweeps_from_where_it_was_placed()
    {
        var s = new PhysicsScene();
        var target = s.Box("target", new Vector3(0, 0, 5.5f), new Vector3(2, 2, 0.02f), trigger: true);
        var log = PhysicsScene.Log(target);
        var ball = s.Ball("ball", new Vector3(0, 0, 20), Vector3.Zero);
        s.Steps(1);

        ball.Transform.Position = new Vector3(0, 0, 5); // the kicker stands just before the target
        ball.Velocity = Vector3.Zero;
        // The impulse gives a speed of 100, so the step runs from 5 to 7 and crosses 5.5. A sweep
        // that began at the old place, 20, would miss the target.
        ball.AddForce(new Vector3(0, 0, 100), ForceMode.Impulse);
        s.Steps(1);

        Assert.Single(log.Entered);
    }

    [Fact]
    public void A_ball_crossing_two_targets_in_one_step_meets_the_one_on_its_path_first()
    {
        var s = new PhysicsScene();
        var behind = s.Box("behind", new Vector3(0, 0, 0), new Vector3(1, 1, 0.05f), trigger: true);
        var ahead = s.Box("ahead", new Vector3(0, 0, 1), new Vector3(1, 1, 0.05f), trigger: true);
        var ball = s.Ball("ball", new Vector3(0, 0, 1.6f), new Vector3(0, 0, -100), radius: 0.1f); // flies towards -z
        var hits = new List<Collider>();
        // The step runs from 1.6 to -0.4 and crosses both. Switching the ball off at the first
        // contact leaves one entry, which shows which was met first; "behind" was created first,
        // so creation order would give the wrong one.
        PhysicsScene.Log(ball).React = (self, other) =>
        {
            hits.Add(other);
            self.GameObject.SetActive(false);
        };

        s.Steps(1);

        Assert.Equal(new Collider[] { ahead }, hits);
        _ = behind;
    }
}
