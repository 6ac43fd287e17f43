/*
 * Calls OnHit and OnCrash directly on targets made by ShootingScene.Target, with no ball in
 * flight, and reads back the counter, animator triggers, collider, sounds and effects. Standing
 * steps one frame so that the target has started before it is hit. The pieces' animator has no
 * transitions, so a trigger stays set until a test resets it.
 */
namespace Game.Tests.Shooting;

public class ShootableTests
{
    private static ShootingScene Scene() => new(0.1f);

    private static T Standing<T>(ShootingScene scene, int count, string tag = "Untagged") where T : Shootable, new()
    {
        var target = ShootingScene.Target<T>(new Vector3(0, 0, 8), count, tag: tag);
        scene.Frame(); // its start shows the counter
        return target;
    }

    private static Animator Pieces(Shootable target) => target.boxAnimators[0];

    /// <summary>
    /// There is one hit per label and only the last one breaks the target. The counter is not
    /// clamped at zero: 3 hit with power 5 shows -2, and a target starting at 0 or below still
    /// takes one hit.
    /// </summary>
    [Theory]
    [InlineData(3, 1, new[] { "2", "1", "0" })]
    [InlineData(3, 5, new[] { "-2" })]
    [InlineData(2, 3, new[] { "-1" })]
    [InlineData(0, 1, new[] { "-1" })]
    [InlineData(-2, 1, new[] { "-3" })]
    public void Each_hit_takes_the_power_off_the_counter_and_the_breaking_one_cracks_breaks_sounds_and_closes_the_target(int count, int power, string[] labels)
    {
        var scene = Scene();
        var target = Standing<BallCollectable>(scene, count);
        Assert.Equal(count.ToString(System.Globalization.CultureInfo.InvariantCulture), target.countText!.Text);
        var collider = target.GetComponent<Collider>()!;
        var shown = new List<string>();

        for (var i = 0; i < labels.Length; i++)
        {
            Assert.True(collider.Enabled);
            Assert.False(Pieces(target).GetTrigger("Broke"));
            target.OnHit(power, new Vector3(0, 0.5f, 7.8f));
            Assert.True(Pieces(target).GetTrigger("Crack"));
            // Cleared so that the next pass proves its own hit set the trigger again.
            Pieces(target).ResetTrigger("Crack");
            shown.Add(target.countText.Text);
        }

        Assert.Equal(labels, shown);
        Assert.True(Pieces(target).GetTrigger("Broke"));
        Assert.False(collider.Enabled);
        Assert.True(target.countText.GameObject.ActiveSelf); // a plain target keeps its final count on show
        Assert.Equal(new[] { "sound 3" }, scene.Sounds());
        // No frame is stepped between hits, so each one's effect is still alive to be counted.
        Assert.Equal(labels.Length, scene.Engine.ActiveScene.RootObjects.Count(go => go.Name == "Hit(Clone)"));
    }

    [Fact]
    public void The_hit_effect_is_cloned_unparented_at_the_hit_point_with_its_templates_rotation_and_clears_itself()
    {
        var scene = Scene();
        var target = Standing<BallCollectable>(scene, 5);

        target.OnHit(1, new Vector3(0.3f, 0.4f, 7.8f));
        var hit = scene.Engine.ActiveScene.RootObjects.Single(go => go.Name == "Hit(Clone)");
        Assert.Equal(new Vector3(0.3f, 0.4f, 7.8f), hit.Transform.Position);
        Assert.True(hit.GetComponent<ParticleEffect>()!.IsPlaying);

        // The template emits for 0.1 s and its particles live 0.2 s, so 0.5 s is ample for it to
        // end and destroy itself.
        scene.Frames(5);
        Assert.False(hit.IsAlive());
    }

    [Fact]
    public void Running_into_a_target_leaves_its_crash_effect_behind_bursts_a_copy_above_it_and_removes_it()
    {
        var scene = Scene();
        var target = Standing<BallCollectable>(scene, 3, tag: "Obstacle");
        // Fetched before the crash, because the target is destroyed by it. The effect is a child
        // and survives only by being detached first.
        var crash = target.brokeParticle!.GameObject;

        target.OnCrash();
        scene.Frame();

        Assert.False(target.IsAlive());
        Assert.True(crash.IsAlive());
        Assert.Null(crash.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 8), crash.Transform.Position);
        var copy = scene.Engine.ActiveScene.RootObjects.Single(go => go.Name == "Crash effect(Clone)");
        Assert.Equal(new Vector3(0, 1, 8), copy.Transform.Position);
        Assert.Equal(Quaternion.Identity, copy.Transform.Rotation);
        Assert.True(copy.GetComponent<ParticleEffect>()!.IsAlive);
    }
}
