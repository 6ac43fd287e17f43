/*
 * Brings the player's trigger body into contact with tagged boxes in a ContactScene and checks
 * what each contact sets off. Boxes are placed with Put, then RunTo carries the player into them,
 * except for one coin that is tweened towards a standing player. The results are read from the
 * game state, the money, the haptic pulses, the UI objects and the started routines. The outcome
 * of an obstacle depends on whether a finish was crossed first, so the order of boxes along the
 * track matters.
 */
using Game.Tests.Core;

namespace Game.Tests.Runner;

public class PlayerCollisionControllerTests
{
    /// <summary>
    /// Makes a block an IShootable and counts its OnCrash calls, which tells a block that was
    /// notified of the collision from one the player's contacts destroyed directly.
    /// </summary>
    private sealed class CrashRecorder : Behaviour, IShootable
    {
        public int Crashes;

        public void OnHit(int shootPower, Vector3 hitPosition) { }

        public int ShootCountToDestroy() => 3;

        public void OnCrash() => Crashes++;
    }

    [Fact]
    public void A_coin_run_into_adds_ten_stored_and_shown_with_the_money_chime_and_a_medium_pulse()
    {
        var scene = new ContactScene();
        // A starting balance other than zero shows that coins add to it: 25 + 10 + 10 = 45.
        scene.Money.CurrentMoney = 25;
        var first = scene.Put("Money", 3f);
        var second = scene.Put("Money", 6f);

        scene.RunTo(8f);

        Assert.False(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.Equal(45, scene.Money.CurrentMoney);
        Assert.Equal(45, scene.Engine.Store.GetInt("Money", 0));
        var chimes = scene.Core.Audio.OfKind(AudioOutputEventKind.Layered).ToList();
        Assert.Equal(2, chimes.Count);
        Assert.All(chimes, e => Assert.Equal("money", e.Clip!.Name));
        Assert.All(chimes, e => Assert.Equal(0.7f, e.Volume, 0.001f));
        Assert.Equal([HapticPulse.Medium, HapticPulse.Medium], scene.Haptics.Pulses);
        Assert.Equal(GameState.Started, scene.Game.GameState);
    }

    [Fact]
    public void A_coin_caught_mid_flight_is_taken_once_and_its_flight_stops()
    {
        var scene = new ContactScene();
        var coin = scene.Put("Money", 6f);
        var landed = false;
        // The coin passes the player at the origin on its way from z = 6 to z = -6. The wait of
        // 2.5 s outlasts the 2 s flight, so a callback that has not run means the tween was
        // stopped, not that it is still under way.
        coin.Transform.DoMove(new Vector3(0f, 0f, -6f), 2f).OnComplete(() => landed = true);

        scene.Core.Seconds(2.5f);

        Assert.False(coin.IsAlive());
        Assert.False(landed);
        Assert.Equal(10, scene.Money.CurrentMoney);
        Assert.Equal(0, scene.Engine.Tweens.Kill(coin.Transform));
        Assert.DoesNotContain(scene.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void An_obstacle_before_the_finish_flashes_calls_the_referee_and_loses_the_run_and_is_smashed()
    {
        var scene = new ContactScene();
        scene.Game.ChangeGameState(GameState.Playing);
        // The sideways offset tells the obstacle's position from the player's, so the crash effect
        // is proved to appear at the obstacle.
        var obstacle = scene.Put("Obstacle", 3f, x: 0.3f);
        var changes = new List<GameState>();
        scene.Game.OnGameStateChanged += changes.Add;

        // The box begins at z = 2.5 and the capsule reaches 0.4 ahead, so they meet once the
        // player passes z = 2.1. In steps of 0.2 the run ends near 2.8, well after contact.
        scene.RunTo(2.7f);

        Assert.Equal([GameState.Lose], changes);
        Assert.Equal([HapticPulse.Heavy], scene.Haptics.Pulses);
        Assert.True(scene.Core.Ui.hitImage!.GameObject.ActiveSelf);
        Assert.True(scene.Core.Ui.refereeImageTransform!.GameObject.ActiveSelf);
        Assert.Equal(["referee"], scene.Core.Started());
        Assert.False(obstacle.IsAlive());
        var crash = Assert.Single(scene.Engine.FindObjectsOfType<ParticleEffect>());
        Assert.Equal(new Vector3(0.3f, 0f, 3f), crash.Transform.Position);
        Assert.Equal(Quaternion.Identity, crash.Transform.Rotation);
        Assert.Null(crash.Transform.Parent);

        // The panels are checked after this wait because they belong to the delayed part of
        // losing, behind the referee routine.
        scene.Core.Seconds(2.1f);
        Assert.True(scene.Core.Ui.LosePanel!.ActiveSelf);
        Assert.True(scene.Core.Ui.upgradePanel!.ActiveSelf);
    }

    [Fact]
    public void A_shootable_block_run_into_is_left_to_burst_on_its_own()
    {
        var scene = new ContactScene();
        scene.Game.ChangeGameState(GameState.Playing);
        var block = scene.Put("Obstacle", 3f);
        // With an IShootable on it the block gets one OnCrash call and stays alive, and no crash
        // effect is spawned, while the run is lost just as with a plain obstacle.
        var target = block.AddComponent<CrashRecorder>();

        scene.RunTo(2.7f);
        scene.Core.Frames(2);

        Assert.Equal(1, target.Crashes);
        Assert.True(block.IsAlive());
        Assert.Equal(0, scene.Crashes);
        Assert.Equal(GameState.Lose, scene.Game.GameState);
        Assert.Equal(["referee"], scene.Core.Started());
    }

    [Fact]
    public void Past_the_finish_the_first_obstacle_wins_the_run_with_a_crash_and_no_referee()
    {
        var scene = new ContactScene();
        scene.Game.ChangeGameState(GameState.Playing);
        scene.Put("Finish", 2f);
        var block = scene.Put("Obstacle", 6f);
        // The recorder shows that the finish changes the treatment of a shootable block: here it
        // is destroyed with a crash effect and its OnCrash is not called.
        var target = block.AddComponent<CrashRecorder>();
        var changes = new List<GameState>();
        scene.Game.OnGameStateChanged += changes.Add;

        scene.RunTo(5.7f);

        Assert.Equal([GameState.ReachedToFinish, GameState.Victory], changes);
        Assert.Equal([HapticPulse.Success, HapticPulse.Heavy], scene.Haptics.Pulses);
        Assert.False(block.IsAlive());
        Assert.Equal(0, target.Crashes);
        Assert.Equal(1, scene.Crashes);
        Assert.False(scene.Core.Ui.refereeImageTransform!.GameObject.ActiveSelf);
        Assert.True(scene.Core.Ui.hitImage!.GameObject.ActiveSelf);
        Assert.Equal(["victory"], scene.Core.Started());

        scene.Core.Seconds(2.6f);
        Assert.True(scene.Core.Ui.VictoryPanel!.ActiveSelf);
        Assert.True(scene.Core.Ui.upgradePanel!.ActiveSelf);
    }

    [Fact]
    public void Crossing_the_finish_twice_pulses_twice_but_changes_the_state_once()
    {
        var scene = new ContactScene();
        scene.Game.ChangeGameState(GameState.Playing);
        scene.Put("Finish", 2f);
        scene.Put("Finish", 5f);
        var changes = new List<GameState>();
        scene.Game.OnGameStateChanged += changes.Add;

        scene.RunTo(8f);

        // The second finish still gives its Success pulse, but the state is already
        // ReachedToFinish and no further change is announced.
        Assert.Equal([GameState.ReachedToFinish], changes);
        Assert.Equal([HapticPulse.Success, HapticPulse.Success], scene.Haptics.Pulses);
    }

    /// <summary>
    /// The lower-case "money" row pins down that tags are matched with regard to case.
    /// </summary>
    [Theory]
    [InlineData("Untagged")]
    [InlineData("money")]
    [InlineData("Player")]
    public void Other_tags_are_ignored(string tag)
    {
        var scene = new ContactScene();
        scene.Game.ChangeGameState(GameState.Playing);
        var thing = scene.Put(tag, 3f);

        scene.RunTo(5f);

        Assert.True(thing.IsAlive());
        Assert.Empty(scene.Haptics.Pulses);
        Assert.Equal(GameState.Playing, scene.Game.GameState);
        Assert.Equal(0, scene.Money.CurrentMoney);
    }
}
