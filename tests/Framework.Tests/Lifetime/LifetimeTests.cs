/*
 * Runs small lifetime components frame by frame: one timer that hides its object, one that
 * destroys its object, and a component that keeps a single object across scene loads. The tests
 * build their scene inside Load and advance time with Frames, both taken from the fixture base,
 * then look at the object. Each timer test checks the last frame on which nothing may happen yet
 * and then the very next one, so a timer firing a frame early or late fails.
 */
using Framework.Tests.Support;
using Orvik;

namespace Framework.Tests.Lifetime;

public class LifetimeTests : SceneFixture
{
    // Quarter-second frames add up exactly, so "below zero" lands on a known frame.
    private const float Quarter = 0.25f;

    [Fact]
    public void Deactivate_self_hides_its_object_once_its_time_has_run_out_and_waits_the_full_time_again_when_shown()
    {
        DeactivateSelf self = null!;
        Load(() => self = new GameObject("Ball").AddComponent<DeactivateSelf>());

        // 12 × 0.25 = 3 seconds use up the default countdown exactly, which is not yet below zero;
        // frame 13 hides the object.
        Frames(12, Quarter);
        Assert.True(self.GameObject.ActiveSelf);
        Frames(1, Quarter);
        Assert.False(self.GameObject.ActiveSelf);

        self.GameObject.SetActive(true);
        Frames(12, Quarter);
        Assert.True(self.GameObject.ActiveSelf);
        Frames(1, Quarter);
        Assert.False(self.GameObject.ActiveSelf);
    }

    [Fact]
    public void Destroy_self_without_a_handler_goes_at_the_end_of_the_frame_its_timer_passes_zero_leaving_the_spawn_alone()
    {
        DestroySelf self = null!;
        var smoke = GameObject.CreateTemplate("Smoke");
        Load(() =>
        {
            self = new GameObject("Crate").AddComponent<DestroySelf>();
            self.spawnBeforeDestroy = smoke;
        });

        Frames(4, Quarter);
        Assert.True(self.GameObject.IsAlive());
        Frames(1, Quarter);
        Assert.False(self.GameObject.IsAlive());
        Assert.True(smoke.IsAlive());
    }

    [Fact]
    public void Destroy_self_hands_its_spawn_and_place_to_its_handlers_once_and_a_reset_restarts_the_time()
    {
        DestroySelf self = null!;
        var smoke = GameObject.CreateTemplate("Smoke");
        var calls = new List<(GameObject, Vector3)>();
        Load(() =>
        {
            self = new GameObject("Crate").AddComponent<DestroySelf>();
            self.Transform.Position = new Vector3(2f, 0f, 5f);
            self.countdown = 1f;
            self.spawnBeforeDestroy = smoke;
        });
        self.cbd += (create, at) => calls.Add((create, at.Position));

        // Three frames leave 0.25 of the 1 second. The reset gives the full second back, so four
        // more frames end on exactly zero without a call and the eighth fires; without the reset
        // the fifth would have.
        Frames(3, Quarter);
        self.ResetTimer();
        Frames(4, Quarter);
        Assert.Empty(calls);
        Frames(1, Quarter);

        Assert.Equal([(smoke, new Vector3(2f, 0f, 5f))], calls);
        Assert.False(self.GameObject.IsAlive());
    }

    [Fact]
    public void A_kept_object_built_again_by_a_reload_stays_one()
    {
        Load(() => new GameObject("Badge").AddComponent<CheckDontDestroyOnLoad>());
        var first = Engine.PersistentScene.RootObjects.Single(g => g.Name == "Badge");

        Engine.LoadSceneNow(0);
        Frames();
        Engine.LoadSceneNow(0);
        Frames();

        // Single throws if two live badges exist, and Same proves the survivor is the first one
        // rather than a rebuilt copy.
        Assert.Same(first, Engine.PersistentScene.RootObjects.Single(g => g.Name == "Badge" && g.IsAlive()));
        Assert.DoesNotContain(Engine.ActiveScene.RootObjects, g => g.Name == "Badge" && g.IsAlive());
    }
}
