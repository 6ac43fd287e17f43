/*
 * Plays the game scene through SceneRig, with real taps on its buttons and on empty grass, and
 * checks what the player sees, hears and feels. Most tests build a rig, tap to start the run and
 * force a game state, then let scene time pass and look at UIManager's panels. Delays are checked
 * from both sides, with one reading just before the moment and one just after. Sounds, haptic
 * pulses and analytics events are read from recorders on the rig, and progress goes in and out
 * through the store.
 */
using Content.Levels.Building;
using Content.Scenes;
using Content.Scenes.Game;
using Content.Scenes.Ui;
using Content.Sounds;

namespace Content.Tests.Scenes;

public class GameSceneTests
{
    /// <summary>
    /// Passing a store lets a test set progress before the scene loads, or read afterwards what the
    /// scene saved.
    /// </summary>
    private static SceneRig Play(IKeyValueStore? store = null) => new(GameScenes.GameIndex, store);

    [Fact]
    public void A_tap_on_empty_grass_starts_the_run_hides_the_start_buttons_and_removes_the_hint()
    {
        var rig = Play();
        var ui = rig.Ui;
        // Level 1 does not show the badge by itself, so it is switched on here to make its hiding
        // visible.
        ui.SetNewPlayerUnlocked(true);
        // The hint is fetched before the tap, because the tap destroys it and the test needs the
        // old reference to ask whether it is alive.
        var hint = ui.tapToPlayText!;

        rig.Tap(SceneRig.ScreenCentre);

        Assert.Equal(GameState.Playing, rig.Game.GameState);
        Assert.False(ui.muteObject!.ActiveSelf);
        Assert.False(ui.homeButton!.ActiveSelf);
        Assert.False(ui.newPlayerUnlockedImage!.ActiveSelf);
        Assert.False(hint.IsAlive());
        Assert.Equal(new[] { new ProgressionEvent(ProgressionStatus.Start, "Level 1", 0) }, rig.Analytics.Events);

        // A second tap during the run must not report another start.
        rig.Tap(SceneRig.ScreenCentre);
        Assert.Single(rig.Analytics.Events);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 1 and 2 at the lower end, 14 and 15 at the upper,
    /// with 8 in between.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(8, true)]
    [InlineData(14, true)]
    [InlineData(15, false)]
    public void The_new_footballer_badge_shows_before_the_run_on_levels_two_to_fourteen(int level, bool shown)
    {
        var store = new MemoryStore();
        store.SetInt("LevelNumber", level);
        var rig = Play(store);
        rig.Frames();
        var badge = rig.Ui.newPlayerUnlockedImage!;

        Assert.Equal(shown, badge.ActiveInHierarchy);
        rig.Tap(SceneRig.ScreenCentre);
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void A_tap_right_on_the_hint_starts_the_run_too()
    {
        var rig = Play();

        rig.Tap(rig.Ui.tapToPlayText!);

        Assert.Equal(GameState.Playing, rig.Game.GameState);
    }

    [Fact]
    public void A_tap_on_the_mute_button_silences_the_game_and_leaves_it_waiting()
    {
        var rig = Play();
        var mute = rig.Ui.muteObject!;

        rig.Tap(mute);

        Assert.Equal(0f, rig.Engine.Audio.Volume);
        // The fallback is 1, so reading 0 proves that the mute was written and not merely missing.
        Assert.Equal(0, rig.Engine.Store.GetInt("MuteSwitch", 1));
        Assert.Equal(UiSprites.SpeakerMuted, mute.GetComponentInChildren<MuteManager>()!.muteSwitchButton!.GetComponent<Image>()!.Sprite);
        // The button takes the tap for itself, so the run has not started and nothing was
        // reported.
        Assert.Equal(GameState.Started, rig.Game.GameState);
        Assert.True(rig.Ui.tapToPlayText.IsAlive());
        Assert.Empty(rig.Analytics.Events);
    }

    [Fact]
    public void Muting_survives_a_reload_of_the_scene()
    {
        var store = new MemoryStore();
        var rig = Play(store);
        rig.Tap(rig.Ui.muteObject!);

        // Loading is only requested here; the two frames after it let the new scene come up before
        // it is read.
        rig.Engine.LoadScene(GameScenes.GameIndex);
        rig.Frames(2);

        Assert.Equal(0f, rig.Engine.Audio.Volume);
        // The icon is looked up again because the one tapped belonged to the scene that was
        // replaced.
        var icon = rig.Named("MuteButtonIcon").GetComponent<Image>()!;
        Assert.Equal(UiSprites.SpeakerMuted, icon.Sprite);
        Assert.Equal(0, store.GetInt("MuteSwitch", 1));
    }

    [Theory]
    [InlineData("HomeButton", null)]
    [InlineData("VictoryPanelButton", "VictoryPanel")]
    [InlineData("LosePanelButton", "LosePanel")]
    [InlineData("FireRateCard", "UpgradePanel")]
    [InlineData("FireDistanceCard", "UpgradePanel")]
    public void Every_button_plays_the_click_and_gives_a_medium_pulse(string button, string? panel)
    {
        var rig = Play();
        // Buttons on an end panel cannot be tapped while it is hidden, so the panel is opened
        // first. The home button is on view from the start and needs none.
        if (panel is not null) rig.Named(panel).SetActive(true);
        rig.Frames();

        rig.Tap(rig.Named(button));

        // Requiring a single match also catches a click that is played twice for one tap.
        var click = Assert.Single(rig.Audio.OfKind(AudioOutputEventKind.Started), e => e.Clip == SceneRig.Click);
        Assert.True(click.Audible);
        Assert.Equal(new[] { HapticPulse.Medium }, rig.Haptics.Pulses);
    }

    [Fact]
    public void The_mute_button_clicks_inaudibly_when_muting_and_audibly_when_unmuting()
    {
        var rig = Play();
        var mute = rig.Ui.muteObject!;

        rig.Tap(mute);
        rig.Tap(mute);

        var clicks = rig.Audio.OfKind(AudioOutputEventKind.Started).Where(e => e.Clip == SceneRig.Click).ToList();
        // The volume changes before the click starts: the first click begins at volume 0, the
        // second once the volume is back at 1. Reversing that order would swap the two results.
        Assert.Equal(new[] { false, true }, clicks.Select(c => c.Audible));
        Assert.Equal(new[] { HapticPulse.Medium, HapticPulse.Medium }, rig.Haptics.Pulses);
        Assert.Equal(1f, rig.Engine.Audio.Volume);
    }

    [Theory]
    [InlineData("VictoryPanelButton")]
    [InlineData("LosePanelButton")]
    public void Next_level_and_retry_open_the_game_scene_afresh(string button)
    {
        var rig = Play();
        rig.Tap(SceneRig.ScreenCentre);
        rig.Game.ChangeGameState(button == "LosePanelButton" ? GameState.Lose : GameState.Victory);
        // Three seconds outlast both delays, 2 for a loss and 2.5 for a victory, so the button is
        // on screen when it is tapped.
        rig.Seconds(3f);
        var before = rig.Engine.ActiveScene;

        rig.Tap(rig.Named(button));

        // The build index is the same before and after, so only a different scene object shows
        // that the level was really opened again.
        Assert.NotSame(before, rig.Engine.ActiveScene);
        Assert.Equal(GameScenes.GameIndex, rig.Engine.ActiveSceneBuildIndex);
        Assert.Equal(GameState.Started, rig.Game.GameState);
        Assert.True(rig.Ui.tapToPlayText.IsAlive());
    }

    [Fact]
    public void The_home_button_goes_back_to_the_footballer_selection()
    {
        var rig = Play();

        rig.Tap(rig.Ui.homeButton!);

        Assert.Equal(GameScenes.SelectionIndex, rig.Engine.ActiveSceneBuildIndex);
    }

    [Fact]
    public void Losing_shows_the_lose_and_upgrade_panels_two_seconds_later_with_the_defeat_sound()
    {
        var rig = Play();
        rig.Tap(SceneRig.ScreenCentre);
        var ui = rig.Ui;

        rig.Game.ChangeGameState(GameState.Lose);
        // Readings at 1.9 and 2.1 seconds enclose the two-second delay, and the sound must keep to
        // it as well.
        rig.Seconds(1.9f);
        Assert.False(ui.LosePanel!.ActiveSelf);
        Assert.False(ui.upgradePanel!.ActiveSelf);
        Assert.DoesNotContain(SoundBank.Effects[6], rig.Started());

        rig.Seconds(0.2f);
        Assert.True(ui.LosePanel.ActiveSelf);
        Assert.True(ui.upgradePanel.ActiveSelf);
        Assert.False(ui.VictoryPanel!.ActiveSelf);
        Assert.Equal(SoundBank.Effects[6], rig.Started().Last());
    }

    [Fact]
    public void Winning_plays_the_victory_sound_at_once_and_shows_the_panels_after_two_and_a_half_seconds()
    {
        var rig = Play();
        rig.Tap(SceneRig.ScreenCentre);
        var ui = rig.Ui;

        rig.Game.ChangeGameState(GameState.Victory);
        // No frame has run since the state change, so the sound has to start within the call
        // itself.
        Assert.Equal(SoundBank.Effects[5], rig.Started().Last());
        rig.Seconds(2.4f);
        Assert.False(ui.VictoryPanel!.ActiveSelf);

        // This takes the clock from 2.4 to 2.6 seconds, just past the delay of two and a half.
        rig.Seconds(0.2f);
        Assert.True(ui.VictoryPanel.ActiveSelf);
        Assert.True(ui.upgradePanel!.ActiveSelf);
        Assert.False(ui.LosePanel!.ActiveSelf);
    }

    [Fact]
    public void The_referee_waits_off_screen_right_shows_at_its_stop_and_leaves_off_the_left_edge()
    {
        var rig = Play();
        var referee = rig.Ui.refereeImageTransform!;
        var rect = referee.GetComponent<RectTransform>()!;
        Assert.False(referee.GameObject.ActiveSelf);
        // Being inactive is not enough: the picture must also rest outside the screen, or it would
        // pop into view when switched on.
        Assert.False(rect.IsOnScreen);
        Assert.True(referee.Position.X > 0f);

        rig.Ui.RefereeAnimation();
        rig.Seconds(1f);
        // One second in, the referee is holding at his stop; 1.8 seconds in, he has gone off to
        // the left and been switched off.
        Assert.Equal(-145f, referee.Position.X, 0.5f);
        Assert.True(rect.IsOnScreen);
        Assert.True(rect.ScreenRect.Min.X > 0f && rect.ScreenRect.Max.X < 1080f, "the whole picture shows while it holds");

        rig.Seconds(0.8f);
        Assert.False(referee.GameObject.ActiveSelf);
        Assert.Equal(-838f, referee.Position.X, 0.5f);
        Assert.False(rect.IsOnScreen);
    }

    [Fact]
    public void The_hit_flash_covers_the_screen_lets_taps_through_and_hides_after_its_fade()
    {
        var rig = Play();
        var flash = rig.Ui.hitImage!;
        Assert.Equal(new Rect(0f, 0f, 1080f, 1920f), flash.RectTransform!.ScreenRect);
        // The flash covers the whole screen, so as a raycast target it would swallow each tap
        // while it is shown.
        Assert.False(flash.RaycastTarget);
        Assert.Equal(UiSprites.HitFlash, flash.Sprite);

        rig.Ui.HitImage();
        // The tap comes while the flash is up, and it still has to start the run.
        rig.Tap(SceneRig.ScreenCentre);
        Assert.Equal(GameState.Playing, rig.Game.GameState);

        rig.Seconds(1f);
        Assert.False(flash.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(GameState.Playing, GameState.Lose, "hit-flash")]
    [InlineData(GameState.ReachedToFinish, GameState.Victory, "victory-flash")]
    public void An_obstacle_flashes_red_before_the_finish_and_golden_for_the_winning_contact_past_it(GameState before, GameState after, string picture)
    {
        var rig = Play();
        rig.Tap(SceneRig.ScreenCentre);
        // The tap has already brought the game to Playing, so only the other row needs a further
        // change of state.
        if (before != GameState.Playing) rig.Game.ChangeGameState(before);
        // The barrier is created outside a frame, so this rig's engine has to be the current one
        // for the new object to belong to it.
        rig.Engine.MakeCurrent();
        var barrier = new GameObject("Barrier") { Tag = Tags.Obstacle };
        var collider = barrier.AddComponent<BoxCollider>();

        // The contact is reported by a direct call, so the barrier needs no position and no
        // physics step.
        rig.Engine.FindObjectOfType<PlayerCollisionController>()!.CollisionWithObstacle(collider);

        Assert.Equal(after, rig.Game.GameState);
        var flash = rig.Ui.hitImage!;
        Assert.True(flash.GameObject.ActiveSelf);
        Assert.Equal(picture, flash.Sprite!.Name);
    }

    [Fact]
    public void The_end_panels_the_badge_and_the_hit_overlays_start_hidden()
    {
        var ui = Play().Ui;

        var hidden = new[] { ui.VictoryPanel, ui.LosePanel, ui.upgradePanel, ui.newPlayerUnlockedImage, ui.hitImage!.GameObject, ui.refereeImageTransform!.GameObject };
        Assert.All(hidden, go => Assert.False(go!.ActiveSelf, go.Name));
        var shown = new[] { ui.muteObject, ui.homeButton, ui.tapToPlayText, ui.moneyTextGameObject, ui.levelTextGameObject };
        Assert.All(shown, go => Assert.True(go!.ActiveInHierarchy, go.Name));
    }

    // The selection controls belong to the footballer selection screen.
    private static readonly string[] SelectionOnly =
    {
        nameof(UIManager.playerSelectPanel), nameof(UIManager.leftButton), nameof(UIManager.rightButton), nameof(UIManager.selectButton),
        nameof(UIManager.lockedImage), nameof(UIManager.selectImage), nameof(UIManager.cantSelectSprite), nameof(UIManager.canSelectSprite),
        nameof(UIManager.lockedText), nameof(UIManager.footballerNameText),
    };

    [Fact]
    public void Every_field_of_the_play_screen_is_set()
    {
        var ui = Play().Ui;

        // A field added to UIManager fails this test until the scene sets it or SelectionOnly
        // lists it.
        var unset = UiFields.Unset(ui).Except(SelectionOnly).ToList();

        Assert.Empty(unset);
        Assert.Equal("Level 1", ui.levelText!.Value);
        // The button component must sit on the upgrade picture's own object, not on a parent or a
        // child.
        Assert.Same(ui.fireRateUpgradeImage!.GameObject, ui.fireRateUpgradeImage.GetComponent<Button>()!.GameObject);
        Assert.Same(ui.fireDistanceUpgradeImage!.GameObject, ui.fireDistanceUpgradeImage.GetComponent<Button>()!.GameObject);
    }

    [Fact]
    public void Only_buttons_take_the_pointer_so_a_tap_anywhere_else_reaches_the_game()
    {
        var rig = Play();

        // Hidden objects and disabled graphics are left out, as they cannot take a tap at this
        // moment.
        var takers = rig.AllObjects().Where(go => go.ActiveInHierarchy)
            .SelectMany(go => go.GetComponents<Graphic>()).Where(g => g.RaycastTarget && g.Enabled).ToList();

        // The check below would pass on an empty list, so the list must first be shown to hold
        // something.
        Assert.NotEmpty(takers);
        // The parent search starts at the object itself, so both a button's own picture and a
        // graphic nested inside it pass.
        Assert.All(takers, g => Assert.NotNull(g.GameObject.GetComponentInParent<Button>()));
    }

    [Fact]
    public void The_main_camera_looks_down_the_track_from_behind_and_above_the_footballer()
    {
        var rig = Play();
        rig.Engine.StepFrames(90);
        var camera = Camera.Main!;
        var player = rig.Engine.FindWithTag("Player")!.Transform;

        Assert.Equal("MainCamera", camera.GameObject.Tag);
        Assert.False(camera.Orthographic);
        var fromPlayer = camera.Transform.Position - player.Position;
        // A negative dot product with the player's forward direction means that the camera is
        // behind him.
        Assert.True(fromPlayer.Y > 1f && Vector3.Dot(fromPlayer, player.Forward) < 0f, $"camera at {fromPlayer} from the player");
        foreach (var ahead in new[] { 0f, 10f })
        {
            // Viewport coordinates run from 0 to 1 across the screen, and a positive Z puts the
            // point in front of the camera.
            var view = camera.WorldToViewportPoint(player.Position + player.Forward * ahead);
            Assert.True(view.Z > 0f && view.X is > 0f and < 1f && view.Y is > 0f and < 1f, $"track point {ahead} ahead seen at {view}");
        }
        Assert.Contains(rig.Engine.Renderers.Meshes, m => m.IsDrawn && m.GameObject.Transform.Parent?.Name == LevelContentBuilder.PitchName);
    }
}
