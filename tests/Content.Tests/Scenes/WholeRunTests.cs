/*
 * Plays the first level from the opening tap to the end screen with a scripted finger, recording
 * each game state change on the way. The finger has to be released and time stepped further after
 * the loop, because the victory and upgrade panels are checked only 2.6 s later.
 */
using Content.Scenes;

namespace Content.Tests.Scenes;

public class WholeRunTests
{
    [Fact]
    public void A_player_who_aims_and_steers_clear_wins_the_first_level_with_money_in_the_bank_and_sees_the_victory_and_upgrade_panels()
    {
        var rig = new SceneRig(GameScenes.GameIndex);
        rig.Tap(SceneRig.ScreenCentre);
        Assert.Equal(GameState.Playing, rig.Game.GameState);
        var player = rig.Engine.FindWithTag("Player")!;
        var finger = new AimingFinger(rig.Engine, rig.Touch, player.Transform, player.GetComponentInChildren<BezierHorizontalMovement>()!);
        var states = new List<GameState>();
        // Subscribed once the game is already Playing, so the list begins with the change that
        // follows.
        rig.Game.OnGameStateChanged += states.Add;

        finger.PressDown();
        // `or` joins the two patterns inside `is`, so the 3600-frame limit holds for both states.
        for (var frame = 0; frame < 60 * 60 && rig.Game.GameState is GameState.Playing or GameState.ReachedToFinish; frame++)
        {
            finger.Steer();
            rig.Frames();
        }
        rig.Touch.Release();
        rig.Seconds(2.6f);

        Assert.Equal([GameState.ReachedToFinish, GameState.Victory], states);
        Assert.True(rig.Engine.Store.GetInt("Money", 0) > 0);
        Assert.True(rig.Ui.VictoryPanel!.ActiveInHierarchy);
        Assert.True(rig.Ui.upgradePanel!.ActiveInHierarchy);
        Assert.False(rig.Ui.LosePanel!.ActiveInHierarchy);
    }
}
