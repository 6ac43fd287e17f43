/*
 * Checks what a change of game state sets off, and in which order. ChangeGameState runs the
 * actions of the new state, then tells the handlers, then stores the state; asking for the current
 * state repeats the actions but skips the handlers. Listen records what a handler can see at the
 * moment it is called, which is how the tests prove that order. Losing and winning also start
 * timed sequences, so those tests step the scene to just before and just after the expected
 * moment.
 */
namespace Game.Tests.Core;

public class GameManagerTests
{
    /// <summary>
    /// Being a record, it compares by value, so a test can check a whole snapshot in one assertion.
    /// </summary>
    private sealed record Heard(GameState Argument, GameState StoredDuring, bool MuteShown, int EventsSent, int VictorySounds);

    private static List<Heard> Listen(CoreScene scene)
    {
        var heard = new List<Heard>();
        // The values are read when the event is raised, not when Listen is called. The event and
        // sound counts run from the start of the scene, so anything sent before listening is
        // included.
        scene.Game.OnGameStateChanged += s => heard.Add(new Heard(s, scene.Game.GameState, scene.Ui.muteObject!.ActiveSelf,
            scene.Analytics.Events.Count, scene.Started().Count(n => n == "victory")));
        return heard;
    }

    [Fact]
    public void At_start_the_stored_level_is_shown_and_the_frame_rate_set_to_sixty()
    {
        var store = new MemoryStore();
        store.SetInt("LevelNumber", 7);
        // The build callback sets 30 before the game manager starts, so finding 60 afterwards
        // shows that the start changed it.
        var scene = new CoreScene(store: store, build: s => s.Engine.Time.TargetFrameRate = 30);

        Assert.Equal(7, scene.Game._levelNumber);
        Assert.Equal("Level 7", scene.Ui.levelText!.Value);
        Assert.Equal(60, scene.Engine.Time.TargetFrameRate);
        Assert.Equal(GameState.Started, scene.Game.GameState);
        Assert.Same(scene.Effects, scene.Game.AudioManager);
    }

    [Fact]
    public void Playing_hides_the_start_ui_and_reports_the_start_before_the_handlers_hear_and_stores_the_state_after()
    {
        var scene = new CoreScene();
        var heard = Listen(scene);

        scene.Game.ChangeGameState(GameState.Playing);

        // The handler hears Playing while the stored state is still Started, with the mute button
        // already hidden and one analytics event already sent.
        Assert.Equal(new[] { new Heard(GameState.Playing, GameState.Started, false, 1, 0) }, heard);
        Assert.Equal(GameState.Playing, scene.Game.GameState);
        Assert.False(scene.Ui.homeButton!.ActiveSelf);
        Assert.False(scene.Ui.newPlayerUnlockedImage!.ActiveSelf);
        Assert.Equal(new[] { new ProgressionEvent(ProgressionStatus.Start, "Level 1", 0) }, scene.Analytics.Events);
    }

    [Fact]
    public void Asking_again_for_the_current_state_reruns_its_actions_but_raises_nothing()
    {
        var scene = new CoreScene();
        scene.Game.ChangeGameState(GameState.Playing);
        var heard = Listen(scene);
        // Shows the button again, so finding it hidden afterwards proves that the second request
        // reran the action.
        scene.Ui.SetMuteObject(true);

        scene.Game.ChangeGameState(GameState.Playing);

        Assert.Empty(heard);
        Assert.False(scene.Ui.muteObject!.ActiveSelf);
        Assert.Equal(2, scene.Analytics.Events.Count(e => e.Status == ProgressionStatus.Start));
    }

    [Fact]
    public void Two_losses_in_a_row_play_the_defeat_twice_two_seconds_after_each_and_tell_the_handlers_once()
    {
        var scene = new CoreScene();
        scene.Game.ChangeGameState(GameState.Playing);
        var heard = Listen(scene);

        scene.Game.ChangeGameState(GameState.Lose);
        scene.Seconds(0.5f);
        scene.Game.ChangeGameState(GameState.Lose);
        // The losses come at 0 s and 0.5 s. This stops at 1.95 s, before the first defeat is due;
        // the next steps reach 2.05 s for the first and 2.55 s for the second.
        scene.Seconds(1.45f);
        Assert.DoesNotContain("defeat", scene.Started());
        Assert.False(scene.Ui.LosePanel!.ActiveSelf);

        scene.Seconds(0.1f);
        Assert.Single(scene.Started(), "defeat");
        Assert.True(scene.Ui.LosePanel.ActiveSelf);
        Assert.True(scene.Ui.upgradePanel!.ActiveSelf);

        scene.Seconds(0.5f);
        Assert.Equal(2, scene.Started().Count(n => n == "defeat"));
        // The second loss asks for the state already stored, so it sends its own Fail event but
        // does not reach the handlers.
        Assert.Single(heard);
        Assert.Equal(2, scene.Analytics.Events.Count(e => e == new ProgressionEvent(ProgressionStatus.Fail, "Level 1", 0)));
    }

    [Fact]
    public void Victory_reports_completion_and_starts_its_sound_before_the_handlers_hear_then_shows_the_panels_later()
    {
        var scene = new CoreScene();
        scene.Game.ChangeGameState(GameState.Playing);
        var heard = Listen(scene);

        scene.Game.ChangeGameState(GameState.Victory);

        var h = Assert.Single(heard);
        // One event is the Start sent on entering Playing, the other the Complete of this victory.
        Assert.Equal(2, h.EventsSent);
        Assert.Equal(1, h.VictorySounds);
        Assert.Equal(ProgressionStatus.Complete, scene.Analytics.Events[^1].Status);
        // The panels are due 2.5 s after the victory: still hidden at 2.45 s, shown at 2.55 s.
        scene.Seconds(2.45f);
        Assert.False(scene.Ui.VictoryPanel!.ActiveSelf);
        scene.Seconds(0.1f);
        Assert.True(scene.Ui.VictoryPanel.ActiveSelf);
        Assert.True(scene.Ui.upgradePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(GameState.ReachedToFinish)]
    [InlineData(GameState.Started)]
    public void States_without_actions_only_tell_the_handlers(GameState state)
    {
        var scene = new CoreScene();
        scene.Game.ChangeGameState(GameState.Playing);
        // Entering Playing has already sent its event, so the checks compare with these counts
        // instead of zero.
        var sent = scene.Analytics.Events.Count;
        var sounds = scene.Started().Count;
        var heard = Listen(scene);

        scene.Game.ChangeGameState(state);
        // Three seconds outlast both the 2 s defeat wait and the 2.5 s victory wait, so a sequence
        // started by mistake would show.
        scene.Seconds(3f);

        Assert.Equal(state, Assert.Single(heard).Argument);
        Assert.Equal(sent, scene.Analytics.Events.Count);
        Assert.Equal(sounds, scene.Started().Count);
        Assert.False(scene.Ui.VictoryPanel!.ActiveSelf || scene.Ui.LosePanel!.ActiveSelf);
    }

    [Fact]
    public void A_handler_that_removes_itself_mid_dispatch_lets_every_other_handler_run_and_one_added_waits_for_the_next()
    {
        var scene = new CoreScene();
        var game = scene.Game;
        var calls = new List<string>();
        // Declared before it is assigned so that the lambda can name itself when it unsubscribes.
        GameManager.GameStateChangedEvent? first = null;
        first = _ =>
        {
            calls.Add("first");
            game.OnGameStateChanged -= first;
            game.OnGameStateChanged += _ => calls.Add("late");
        };
        game.OnGameStateChanged += first;
        game.OnGameStateChanged += _ => calls.Add("second");

        game.ChangeGameState(GameState.Playing);
        Assert.Equal(new[] { "first", "second" }, calls);

        calls.Clear();
        // Lose differs from the stored Playing, so the event is raised again, now with the changed
        // list of handlers.
        game.ChangeGameState(GameState.Lose);
        Assert.Equal(new[] { "second", "late" }, calls);
    }

    [Fact]
    public void Removing_a_handler_added_twice_takes_away_its_latest_occurrence()
    {
        var scene = new CoreScene();
        var calls = new List<string>();
        GameManager.GameStateChangedEvent a = _ => calls.Add("a");
        GameManager.GameStateChangedEvent b = _ => calls.Add("b");
        scene.Game.OnGameStateChanged += a;
        scene.Game.OnGameStateChanged += b;
        scene.Game.OnGameStateChanged += a;

        // The list is a, b, a. Taking away the last a leaves a, b; taking away the first would
        // leave b, a.
        scene.Game.OnGameStateChanged -= a;
        scene.Game.ChangeGameState(GameState.Playing);

        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void Loading_another_scene_during_the_wait_ends_the_sequence_without_its_panels()
    {
        var scene = new CoreScene();
        scene.Engine.Catalog.Register(1, "other", _ => new GameObject("Other"));
        scene.Game.ChangeGameState(GameState.Lose);

        scene.Engine.LoadScene(1);
        // Runs past the 2 s at which the defeat would have sounded. The log must also stay free of
        // errors, so the abandoned sequence may not fail on objects of the old scene.
        scene.Seconds(3f);

        Assert.DoesNotContain("defeat", scene.Started());
        Assert.Equal(0, scene.Engine.Log.Count(LogLevel.Error));
    }
}
