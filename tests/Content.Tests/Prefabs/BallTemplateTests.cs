/*
 * Checks the ball prefab and how the player's kicks use it. Two tests inspect Balls.Template
 * directly, for its components and the tree of looks beneath it; the third runs a PrefabScene for
 * half a second and examines the balls that left the pool.
 */
using Content.Prefabs;

namespace Content.Tests.Prefabs;

public class BallTemplateTests
{
    [Fact]
    public void The_ball_template_names_its_pool_group_and_carries_a_flying_trigger_body()
    {
        var t = Balls.Template;

        Assert.Equal(Balls.Tag, t.Tag);
        Assert.Equal(Layers.Ball, t.Layer);
        var body = t.GetComponent<Rigidbody>()!;
        Assert.False(body.UseGravity);
        Assert.Equal(1f, body.Mass);
        Assert.True(t.GetComponent<SphereCollider>()!.IsTrigger);
        var ball = t.GetComponent<Ball>()!;
        Assert.Same(Effects.BallPuff, ball.bulletHitParticle);
        // These are checks of identity: the ball must point at objects inside its own template,
        // with the first look as the current one.
        Assert.Same(t.Transform, ball.allBalls!.Parent);
        Assert.Same(ball.allBalls.GetChild(0).GameObject, ball.currentBall);
        var item = Balls.PoolItem();
        Assert.Same(t, Assert.Single(item.prefabs));
        Assert.True(item.expandable);
    }

    [Fact]
    public void Every_look_has_its_panels_a_hidden_boosted_variant_and_the_plain_ball_and_only_the_first_is_shown()
    {
        var looks = Balls.Template.GetComponent<Ball>()!.allBalls!;

        Assert.Equal(Balls.LookCount, looks.ChildCount);
        Assert.Equal(3, Balls.LookCount); // the ball-colour gates of the shipped levels name looks 0 to 2
        for (var i = 0; i < looks.ChildCount; i++)
        {
            var look = looks.GetChild(i);
            // ActiveSelf reads an object's own switch, so the children of a hidden look can still
            // be checked for their own state below.
            Assert.Equal(i == 0, look.GameObject.ActiveSelf);
            Assert.True(look.ChildCount >= 3);
            Assert.True(look.GetChild(0).GameObject.ActiveSelf);
            Assert.False(look.GetChild(1).GameObject.ActiveSelf);
            Assert.True(look.GetChild(2).GameObject.ActiveSelf);
            // The boosted variant is switched off, so the search has to include inactive objects
            // to find its renderers.
            Assert.NotEmpty(look.GetChild(1).GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        }
    }

    [Fact]
    public void The_player_kicks_pooled_balls_from_his_right_foot_along_his_forward()
    {
        var scene = new PrefabScene();
        var holder = scene.Managers.Pool.poolObjects.Single();
        Assert.Equal("BallPool", holder.Name);
        Assert.Equal(Balls.PoolAmount, holder.Transform.ChildCount);

        scene.StartFiring();
        scene.Seconds(0.5f);

        // Balls in flight are looked for directly under the pool manager, not under the BallPool
        // holder where the waiting ones were counted.
        var flying = scene.Managers.Pool.Transform.Children.Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.Equal(2, flying.Count); // on frame 2 and about 0.32 s later, at the default fire rate
        Assert.All(flying, b =>
        {
            // X and Y still match the kick point after the flight because the balls travel along Z
            // without gravity.
            Assert.Equal(PlayerShooting.KickPoint.X, b.Position.X, 3);
            Assert.Equal(PlayerShooting.KickPoint.Y, b.Position.Y, 3);
            Assert.True(b.GameObject.GetComponent<Rigidbody>()!.Velocity.Z > 19f);
        });
    }
}
