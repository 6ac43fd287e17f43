/*
 * Exercises the pause menu in the game scene: when its button shows, what stands still while the
 * panel is open, and how its switches are stored. Running builds a rig, taps past the start and
 * steps ten frames, so the tests that use it begin with the run under way. The small finders
 * search the loaded scene anew on each call and need it to hold the object they look for.
 */
using Content.Scenes;
using Content.Scenes.Ui;

namespace Content.Tests.Scenes;

public class PausePanelTests
{
    private static SceneRig Running(IKeyValueStore? store = null)
    {
        var rig = new SceneRig(GameScenes.GameIndex, store);
        rig.Tap(SceneRig.ScreenCentre);
        rig.Frames(10);
        return rig;
    }

    private static PauseMenu Menu(SceneRig rig) => rig.Engine.FindObjectOfType<PauseMenu>()!;

    private static Vector3 Runner(SceneRig rig) => rig.Engine.FindObjectOfType<BezierSplineAssigner>()!.Transform.Position;

    /// <summary>
    /// Local X is the offset from the parent, so it shows steering apart from the travel that
    /// Runner reads in world space.
    /// </summary>
    private static float Steered(SceneRig rig) => rig.Engine.FindObjectOfType<BezierHorizontalMovement>()!.Transform.LocalPosition.X;

    [Fact]
    public void The_pause_button_shows_only_while_the_run_is_under_way()
    {
        var rig = new SceneRig(GameScenes.GameIndex);
        var button = Menu(rig).pauseButton!;
        rig.Frames();
        Assert.False(button.ActiveInHierarchy);

        rig.Tap(SceneRig.ScreenCentre);
        Assert.True(button.ActiveInHierarchy);

        rig.Game.ChangeGameState(GameState.Lose);
        Assert.False(button.ActiveInHierarchy);
    }

    [Fact]
    public void Pausing_stands_the_run_still_and_a_drag_over_the_panel_steers_nothing_until_resume()
    {
        var rig = Running();
        var menu = Menu(rig);
        rig.Tap(menu.pauseButton!);
        // Both positions are read after Tap has stepped its frames, so the pause is already in
        // force and later movement would show.
        var at = Runner(rig);
        var side = Steered(rig);

        rig.Touch.Swipe(SceneRig.ScreenCentre, SceneRig.ScreenCentre + new Vector2(400f, 0f), 30);
        rig.Frames(60);

        Assert.True(menu.panel!.ActiveInHierarchy);
        Assert.Equal(at, Runner(rig));
        Assert.Equal(side, Steered(rig));

        rig.Tap(rig.Named("ResumeButton"));
        rig.Frames(30);
        Assert.False(menu.panel.ActiveInHierarchy);
        Assert.True(menu.pauseButton!.ActiveInHierarchy);
        Assert.True(Runner(rig).Z > at.Z + 3f, "the run goes on after resume");
    }

    [Fact]
    public void The_sound_toggle_is_the_mute_switch_the_mute_button_shows()
    {
        var rig = Running();
        var menu = Menu(rig);
        rig.Tap(menu.pauseButton!);

        rig.Tap(rig.Named("SoundToggle"));

        Assert.Equal(0f, rig.Engine.Audio.Volume);
        // The default of 1 is what a missing key would give, so reading 0 proves that the switch
        // was written.
        Assert.Equal(0, rig.Engine.Store.GetInt("MuteSwitch", 1));
        Assert.Equal("Sound OFF", menu.sound.caption!.Value);
        Assert.Equal(UiSprites.SpeakerMuted, menu.muteManager!.muteSwitchButton!.GetComponent<Image>()!.Sprite);

        rig.Tap(rig.Named("SoundToggle"));
        Assert.Equal(1f, rig.Engine.Audio.Volume);
        Assert.Equal("Sound ON", menu.sound.caption.Value);
    }

    [Theory]
    [InlineData("MusicToggle", "MusicSwitch")]
    [InlineData("ShakeToggle", "ShakeSwitch")]
    public void A_switch_is_stored_at_once_and_shown_as_stored_on_the_next_pause(string toggle, string key)
    {
        var store = new MemoryStore();
        var rig = Running(store);
        rig.Tap(Menu(rig).pauseButton!);

        rig.Tap(rig.Named(toggle));
        Assert.Equal(0, store.GetInt(key, 1));

        // A second rig over the same store stands for coming back to the game: only what was
        // stored can reach its labels.
        var again = Running(store);
        again.Tap(Menu(again).pauseButton!);
        Assert.EndsWith("OFF", again.Named(toggle).GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void Home_from_the_pause_panel_opens_the_selection_with_time_running()
    {
        var rig = Running();
        rig.Tap(Menu(rig).pauseButton!);

        // Named returns the first object with a name anywhere in the scenes, so the button is
        // looked for under the panel itself.
        rig.Tap(rig.Named("PausePanel").Transform.Find("HomeButton")!.GameObject);

        Assert.Equal(GameScenes.SelectionIndex, rig.Engine.ActiveSceneBuildIndex);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_stored_switch_that_is_no_number_falls_back_to_on_with_one_warning()
    {
        var store = new MemoryStore();
        store.SetString("ShakeSwitch", "loud");
        var rig = Running(store);

        rig.Tap(Menu(rig).pauseButton!);
        rig.Tap(rig.Named("ResumeButton"));
        // Opening the panel a second time would log a second warning, and break the Single below,
        // if each opening warned again.
        rig.Tap(Menu(rig).pauseButton!);

        Assert.Equal("Shake ON", Menu(rig).shake.caption!.Value);
        Assert.Single(rig.Engine.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("ShakeSwitch"));
        // The default of -1 differs from the expected 1, so the 1 comes from the store: the
        // unreadable text has been replaced by a number.
        Assert.Equal(1, store.GetInt("ShakeSwitch", -1));
    }
}
