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
        foreach (var state in states) scene.Driver.SetAnimation(state);

        Assert.Equal(run, animator.GetBool("Run"));
        Assert.Equal(idle, animator.GetBool("Idle"));
        foreach (var name in new[] { "Fall", "Shoot", "Crash", "Victory", "Defeat" })
        {
            Assert.Equal(name == trigger, animator.GetTrigger(name));
        }
    }
}
