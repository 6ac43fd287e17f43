/*
 * Checks how the animation driver of a RunScene turns player states into animator parameters. One
 * test feeds it pairs of states and reads back two booleans and five triggers. The other destroys
 * the animator the driver holds and checks which one the next SetAnimation call binds to.
 */
using Game.Tests.Support;

namespace Game.Tests.Runner;

public class PlayerAnimationControllerTests
{
    [Theory]
    [InlineData(new[] { PlayerState.Idle, PlayerState.Run }, true, false, null)]
    [InlineData(new[] { PlayerState.Run, PlayerState.Idle }, false, true, null)]
    [InlineData(new[] { PlayerState.Run, PlayerState.Victory }, true, false, "Victory")]
    [InlineData(new[] { PlayerState.Idle, PlayerState.Crash }, false, true, "Crash")]
    [InlineData(new[] { PlayerState.Run, PlayerState.Fall }, true, false, "Fall")]
    [InlineData(new[] { PlayerState.Run, PlayerState.Shoot }, true, false, "Shoot")]
    [InlineData(new[] { PlayerState.Idle, PlayerState.Defeat }, false, true, "Defeat")]
    [InlineData(new[] { PlayerState.Run, (PlayerState)42 }, true, false, null)]
    public void States_set_the_booleans_as_pairs_and_the_triggers_alone(PlayerState[] states, bool run, bool idle, string? trigger)
    {
        var scene = new RunScene();
        var animator = scene.Driver.Animator!;
        // The first state leaves a known boolean pair for the second to keep or flip: Run then
        // Victory ends with Run still true and just the Victory trigger raised.
        foreach (var state in states) scene.Driver.SetAnimation(state);

        Assert.Equal(run, animator.GetBool("Run"));
        Assert.Equal(idle, animator.GetBool("Idle"));
        foreach (var name in new[] { "Fall", "Shoot", "Crash", "Victory", "Defeat" })
        {
            Assert.Equal(name == trigger, animator.GetTrigger(name));
        }
    }

    [Fact]
    public void A_driver_that_lost_its_animator_finds_the_players_model_again_not_a_seated_teammate()
    {
        var scene = new RunScene();
        var model = scene.Team.GetChild(1).GameObject;
        var mate = new GameObject("Seated teammate");
        // Child 0 precedes the model, which is child 1, so a search that settled for the first
        // animator under the team could return this one.
        mate.Transform.SetParent(scene.Team.GetChild(0), false);
        var mateAnimator = mate.AddComponent<Animator>();
        mateAnimator.Controller = RunScene.Parameters;
        EngineObject.Destroy(model.GetComponent<Animator>()!);
        scene.Frames(1);
        var fresh = model.AddComponent<Animator>();
        fresh.Controller = RunScene.Parameters;

        scene.Driver.SetAnimation(PlayerState.Run);

        Assert.Same(fresh, scene.Driver.Animator);
        Assert.True(fresh.GetBool("Run"));
        Assert.False(mateAnimator.GetBool("Run"));
    }
}
