/*
 * Checks what the player is told at the end of a run and during it: popups, the victory summary
 * with its coins and stars, and the line that explains a loss. One test plays a whole level with
 * the aiming finger; the others reach their moment faster by setting game states or calling the
 * collision handler directly. The summary and lose texts appear over time, so the tests step some
 * seconds before they read them.
 */
using Content.Scenes;
using Content.Scenes.Game;

namespace Content.Tests.Scenes;

public class RunResultsTests
{
    private static AimingFinger Finger(SceneRig rig)
    {
        var player = rig.Engine.FindWithTag("Player")!;
        return new AimingFinger(rig.Engine, rig.Touch, player.Transform, player.GetComponentInChildren<BezierHorizontalMovement>()!);
    }

    /// <summary>
    /// The labels stay in the list while hidden, so the active filter leaves just the popups on
    /// show at this moment.
    /// </summary>
    private static List<string> PopupTexts(SceneRig rig) =>
        rig.Named("Popups").GetComponent<PopupLabels>()!.labels.Where(l => l.GameObject.ActiveSelf).Select(l => l.Value).ToList();

    [Fact]
    public void A_won_run_shows_coin_and_gate_popups_then_counts_up_its_coins_and_shows_its_stars_and_keeps_the_best()
    {
        var store = new MemoryStore();
        var rig = new SceneRig(GameScenes.GameIndex, store);
        rig.Tap(SceneRig.ScreenCentre);
        var finger = Finger(rig);
        var seen = new HashSet<string>();
        var pill = rig.Ui.moneyTextGameObject!.Transform;
        var pillSwelled = false;

        finger.PressDown();
        // The loop ends on a win or a loss alike, or after 3600 frames, and the Victory assert
        // below tells them apart.
        for (var frame = 0; frame < 60 * 60 && rig.Game.GameState is GameState.Playing or GameState.ReachedToFinish; frame++)
        {
            finger.Steer();
            rig.Frames();
            // A popup or a swell may last only a few frames, so both are gathered on each frame
            // instead of being looked for at the end.
            seen.UnionWith(PopupTexts(rig));
            pillSwelled |= pill.LocalScale.X > 1.05f;
        }
        rig.Touch.Release();
        Assert.Equal(GameState.Victory, rig.Game.GameState);
        Assert.Contains("+10", seen);
        // The && binds before the ||: a text passes if it starts with a plus and names Fire, or if
        // it starts with "Ball: ".
        Assert.Contains(seen, t => t.StartsWith('+') && t.Contains("Fire") || t.StartsWith("Ball: ", StringComparison.Ordinal));
        Assert.True(pillSwelled);

        // This wait is meant to land early in the count, while the number is still at most half of
        // the final coins and no star is on.
        rig.Seconds(2.6f);
        var summary = rig.Ui.VictoryPanel!.GetComponent<VictorySummary>()!;
        var coins = summary.coinsText!;
        var early = int.Parse(coins.Value.TrimStart('+'), System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(summary.stars.All(s => !s.ActiveSelf), "the stars come after the count");
        rig.Seconds(4f);

        Assert.True(summary.IsDone);
        var result = summary.Result;
        Assert.Equal(store.GetInt("Money"), result.Coins);
        Assert.Equal("+" + result.Coins, coins.Value);
        // Integer division rounds the limit down, so 25 coins would allow at most 12 here.
        Assert.InRange(early, 0, result.Coins / 2);
        Assert.Equal($"Targets broken: {result.TargetsBroken}/{result.Targets}", summary.targetsText!.Value);
        Assert.Equal($"Teammates kept: {result.Teammates}", summary.teammatesText!.Value);
        Assert.InRange(result.Stars, 1, 3);
        Assert.Equal(result.Stars, summary.stars.Count(s => s.ActiveSelf));
        Assert.Equal(result.Stars, store.GetInt("BestStars1"));
    }

    [Fact]
    public void A_better_best_is_kept_and_a_worse_run_leaves_it()
    {
        var store = new MemoryStore();
        store.SetInt("BestStars1", 3);
        var rig = new SceneRig(GameScenes.GameIndex, store);
        rig.Tap(SceneRig.ScreenCentre);
        // The states are set by hand without playing the level, which earns one star, fewer than
        // the three stored.
        rig.Game.ChangeGameState(GameState.ReachedToFinish);
        rig.Game.ChangeGameState(GameState.Victory);

        Assert.Equal(1, rig.Engine.FindObjectOfType<RunTally>()!.Stars);
        Assert.Equal(3, store.GetInt("BestStars1"));
    }

    [Fact]
    public void A_barrier_met_with_nobody_left_early_on_is_named_with_how_far_the_run_got()
    {
        var rig = new SceneRig(GameScenes.GameIndex);
        rig.Tap(SceneRig.ScreenCentre);
        rig.Seconds(2f);
        // Shootable obstacles are passed over, so what is hit is a plain barrier, as the expected
        // text says.
        var barrier = rig.Engine.FindGameObjectsWithTag("Obstacle").First(o => o.GetComponent<IShootable>() is null);

        rig.Engine.FindObjectOfType<PlayerCollisionController>()!.CollisionWithObstacle(barrier.GetComponent<Collider>()!);
        rig.Seconds(2.1f);

        var progress = rig.Engine.FindObjectOfType<RunProgress>()!.Progress;
        Assert.InRange(progress, 0.03f, 0.2f);
        Assert.True(rig.Ui.LosePanel!.ActiveInHierarchy);
        Assert.Equal("Watch the barriers!", rig.Named("LoseLine").GetComponent<Text>()!.Value);
        // The cast drops the fraction: a progress of 0.079 reads as 7%, not 8%.
        Assert.Equal($"A barrier stopped you at {(int)(progress * 100)}%.", rig.Named("LoseDetail").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_tackle_past_the_finish_is_named_as_one()
    {
        var rig = new SceneRig(GameScenes.GameIndex);
        rig.Tap(SceneRig.ScreenCentre);
        // No collision is made; passing the finish state before the loss is what sets this case
        // apart from the barrier one.
        rig.Game.ChangeGameState(GameState.ReachedToFinish);
        rig.Game.ChangeGameState(GameState.Lose);
        rig.Seconds(2.1f);

        Assert.Equal("A defender tackled you.", rig.Named("LoseDetail").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_teammate_lost_to_an_obstacle_shows_minus_one_there_and_the_obstacle_blinks()
    {
        var rig = new SceneRig(GameScenes.GameIndex);
        rig.Tap(SceneRig.ScreenCentre);
        var team = rig.Engine.FindObjectOfType<TeamController>()!;
        var captive = rig.Engine.FindObjectsOfType<TeamFriend>().First();
        // The teammate is added directly so that the hit has somebody to take; with an empty team
        // the same call loses the run, as the barrier test shows.
        team.AddTeamFriend(captive);
        rig.Frames();
        var barrier = rig.Engine.FindGameObjectsWithTag("Obstacle").First(o => o.GetComponent<IShootable>() is null);
        var at = barrier.Transform.Position;

        rig.Engine.FindObjectOfType<PlayerCollisionController>()!.CollisionWithObstacle(barrier.GetComponent<Collider>()!);
        rig.Frames();

        // The expected sign is the Unicode minus U+2212, so a label written with an ordinary
        // hyphen would not match.
        Assert.Equal(["\u22121"], PopupTexts(rig));
        var flash = rig.Engine.FindObjectOfType<ObstacleFlash>()!;
        Assert.True(flash.IsFlashing);
        Assert.Equal(at.X, flash.box!.Transform.Position.X, 1);
        rig.Seconds(1f);
        Assert.False(flash.box.GameObject.ActiveSelf);
        Assert.Empty(PopupTexts(rig));
    }
}
