/*
 * Follows a single fired ball until it meets a target, an obstacle or something it should ignore.
 * Firing builds the scene with the objects a test needs, starts the run and presses to shoot; the
 * test then advances a few frames. What happened is read from the targets' remaining counts, the
 * balls still flying, the pool's children, the sounds and the spawned effects, which are found by
 * their clone names.
 */
namespace Game.Tests.Shooting;

public class BallTests
{
    private static ShootingScene Firing(Action<ShootingScene> build)
    {
        var scene = new ShootingScene(0.1f, extra: build);
        // Has to be set before the press, so that no second ball disturbs the counts within the
        // few frames a test runs.
        scene.Shooter.FireRate = 5f; // one shot in these tests
        scene.StartRun();
        scene.Press();
        return scene;
    }

    [Fact]
    public void A_ball_goes_back_to_the_pool_on_its_first_target_and_damages_only_that_one()
    {
        BallCollectable? near = null, far = null;
        // Closer together than a ball travels in one physics step, so both are met in the same step.
        var scene = Firing(_ =>
        {
            // At 20 units per second a ball covers 0.4 in a 0.02 s step, twice the 0.2 between
            // these thin boxes. Both contacts can therefore arrive together, and the far target
            // must still keep its 3.
            near = ShootingScene.Target<BallCollectable>(new Vector3(0, 0, 5f), 3, new Vector3(1.6f, 1.6f, 0.05f));
            far = ShootingScene.Target<BallCollectable>(new Vector3(0, 0, 5.2f), 3, new Vector3(1.6f, 1.6f, 0.05f));
        });

        scene.Frames(6);

        Assert.Equal(2, near!.ShootCountToDestroy());
        Assert.Equal(3, far!.ShootCountToDestroy());
        Assert.Empty(scene.Flying());
        // All 20 pooled balls are back under the holder, so the ball was returned rather than
        // destroyed.
        Assert.Equal(20, scene.Holder.Transform.ChildCount);
        Assert.Contains("sound 0", scene.Sounds());
    }

    [Fact]
    public void A_hit_lands_on_the_targets_surface_nearest_the_ball()
    {
        BallCollectable? target = null;
        var scene = Firing(_ => target = ShootingScene.Target<BallCollectable>(new Vector3(0, 0, 6f), 3));

        scene.Frames(6);

        var hit = scene.Engine.ActiveScene.RootObjects.Single(go => go.Name == "Hit(Clone)");
        Assert.Equal(0f, hit.Transform.Position.X, 3);
        // The centre is at 6 and half the depth is 0.2, which puts the near face at 5.8.
        Assert.InRange(hit.Transform.Position.Z, 5.79f, 5.81f); // the near face of a box 0.4 deep
        Assert.Equal(2, target!.ShootCountToDestroy());
    }

    [Fact]
    public void A_ball_flies_through_what_is_neither_a_target_nor_an_obstacle_and_bursts_on_an_obstacle()
    {
        var scene = Firing(_ =>
        {
            var sign = new GameObject("Sign");
            sign.Transform.Position = new Vector3(0, 0, 4);
            var box = sign.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            var barrier = new GameObject("Barrier") { Tag = "Obstacle" };
            barrier.Transform.Position = new Vector3(0, 0, 12);
            var bar = barrier.AddComponent<BoxCollider>();
            bar.IsTrigger = true;
            bar.Size = new Vector3(3, 1, 0.4f);
        });

        scene.Frames(4); // about 6 units flown, past the sign
        var ball = Assert.Single(scene.Flying());
        // An unchanged speed shows that passing the sign neither stopped nor slowed the ball.
        Assert.Equal(20f, ball.GetComponent<Rigidbody>()!.Velocity.Z, 3);

        scene.Frames(4);
        Assert.Empty(scene.Flying());
        var puff = scene.Engine.ActiveScene.RootObjects.Single(go => go.Name == "Puff(Clone)");
        Assert.InRange(puff.Transform.Position.Z, 11f, 12f);
        Assert.Equal(Quaternion.Identity, puff.Transform.Rotation);
        Assert.Contains("sound 0", scene.Sounds());
    }

    [Fact]
    public void A_target_tagged_as_an_obstacle_is_hit_as_a_target()
    {
        BallCollectable? blocker = null;
        // This object satisfies both rules, target and obstacle tag. The count falls from 3 to 2
        // and no puff appears, so the target rule takes precedence.
        var scene = Firing(_ => blocker = ShootingScene.Target<BallCollectable>(new Vector3(0, 0, 6f), 3, tag: "Obstacle"));

        scene.Frames(6);

        Assert.Equal(2, blocker!.ShootCountToDestroy());
        Assert.DoesNotContain(scene.Engine.ActiveScene.RootObjects, go => go.Name == "Puff(Clone)");
    }
}
