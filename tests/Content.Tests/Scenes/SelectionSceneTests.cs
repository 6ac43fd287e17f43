/*
 * Tests the footballer selection scene: its controls, browsing with the arrows, locks and the
 * unlock badge, and what a choice saves before the game opens. Stored prepares the saved level and
 * last footballer, Selection opens the scene over that store, Step presses the arrows, and Shown
 * reports which model is visible. Roster indexes start at 0 while levels start at 1, so footballer
 * 4 unlocks at level 5. Saved values must be in the store before the rig is built, since the scene
 * loads in its constructor.
 */
using Content.Scenes;
using Content.Scenes.Game;
using Content.Scenes.Selection;
using Content.Scenes.Ui;
using Content.Sounds;

namespace Content.Tests.Scenes;

public class SelectionSceneTests
{
    private static SceneRig Selection(IKeyValueStore? store = null) => new(GameScenes.SelectionIndex, store);

    /// <summary>
    /// A null argument leaves its key out of the store altogether, so the scene falls back on its
    /// own default as on a first visit.
    /// </summary>
    private static MemoryStore Stored(int? level = null, int? lastPlayer = null)
    {
        var store = new MemoryStore();
        if (level is { } l) store.SetInt("LevelNumber", l);
        if (lastPlayer is { } p) store.SetInt("LastPlayerIndex", p);
        return store;
    }

    /// <summary>The roster index of the one footballer model switched on, failing if not exactly one.</summary>
    private static int Shown(SceneRig rig)
    {
        // Named also finds inactive objects, so hidden models are in the list and positions in it
        // match the roster indexes.
        var models = PlayerRoster.Footballers.Select(look => rig.Named("Footballer " + look.Name)).ToList();
        Assert.Single(models, m => m.ActiveInHierarchy);
        return models.FindIndex(m => m.ActiveInHierarchy);
    }

    private static void Step(SceneRig rig, string presses)
    {
        // R presses the right arrow and any other letter the left. The presses are real touches,
        // so an arrow that is switched off can be pressed too and must do nothing.
        foreach (var press in presses) rig.Tap(rig.Named(press == 'R' ? "RightButton" : "LeftButton"));
    }

    [Fact]
    public void The_selection_controls_the_labels_and_the_badge_are_all_set()
    {
        var ui = Selection().Ui;

        var needed = new[]
        {
            nameof(UIManager.moneyText), nameof(UIManager.levelText), nameof(UIManager.moneyTextGameObject), nameof(UIManager.levelTextGameObject),
            nameof(UIManager.newPlayerUnlockedImage), nameof(UIManager.playerSelectPanel), nameof(UIManager.leftButton),
            nameof(UIManager.rightButton), nameof(UIManager.selectButton), nameof(UIManager.lockedImage), nameof(UIManager.selectImage),
            nameof(UIManager.cantSelectSprite), nameof(UIManager.canSelectSprite), nameof(UIManager.lockedText),
            nameof(UIManager.footballerNameText),
        };
        // Only the fields this scene needs are checked; others that are unset drop out in the
        // intersection.
        Assert.Empty(UiFields.Unset(ui).Intersect(needed));
        Assert.True(ui.playerSelectPanel!.ActiveInHierarchy);
        Assert.NotNull(Camera.Main);
    }

    [Fact]
    public void A_first_visit_shows_the_first_footballer_ready_to_choose_with_the_left_arrow_off()
    {
        var store = Stored();
        store.SetInt("Money", 340);
        var rig = Selection(store);
        var ui = rig.Ui;

        Assert.Equal(0, Shown(rig));
        Assert.Equal("Level 1", ui.levelText!.Value);
        Assert.Equal("340", ui.moneyText!.Value);
        Assert.False(ui.leftButton!.Interactable);
        Assert.True(ui.rightButton!.Interactable);
        Assert.True(ui.selectButton!.Interactable);
        Assert.Equal(UiSprites.Check, ui.selectImage!.Sprite);
        Assert.False(ui.lockedImage!.GameObject.ActiveSelf);
        Assert.False(ui.lockedText!.GameObject.ActiveSelf);
        Assert.False(ui.newPlayerUnlockedImage!.ActiveSelf);
        Assert.DoesNotContain(rig.Engine.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    // The roster holds 14 footballers, 0 to 13.
    [Theory]
    [InlineData(0, "RRRRRRRRRRRRR", 13, true, false)]
    [InlineData(0, "RRRRRRRRRRRRRRR", 13, true, false)]   // the arrow at the end does nothing: no wrap
    [InlineData(0, "RL", 0, false, true)]
    [InlineData(0, "LL", 0, false, true)]
    [InlineData(13, "", 13, true, false)]
    [InlineData(13, "L", 12, true, true)]
    [InlineData(1, "L", 0, false, true)]
    [InlineData(11, "RR", 13, true, false)]
    [InlineData(14, "", 0, false, true)]           // a saved index off the roster falls back to the first
    [InlineData(-2, "R", 1, true, true)]
    public void The_arrows_browse_between_the_ends_without_wrapping_naming_the_footballer_on_show(int stored, string presses, int shown, bool left, bool right)
    {
        // Level 20 is above the last unlock at level 14, so locks play no part in these cases.
        var rig = Selection(Stored(level: 20, lastPlayer: stored));

        Step(rig, presses);

        Assert.Equal(shown, Shown(rig));
        Assert.Equal(PlayerRoster.Footballers[shown].Name, rig.Ui.footballerNameText!.Value);
        Assert.Equal(left, rig.Ui.leftButton!.Interactable);
        Assert.Equal(right, rig.Ui.rightButton!.Interactable);
        // A warning is due only for an index outside 0 to 13: the cases 14 and -2 log one, and 13
        // does not. From -2 the scene falls back to 0, so one press right shows 1.
        Assert.Equal(stored < 0 || stored >= PlayerRoster.Footballers.Count, rig.Engine.Log.Contains(LogLevel.Warning, "not on the roster"));
    }

    [Fact]
    public void Each_step_bursts_the_sparks_and_hops_the_team_back_onto_the_podium()
    {
        var rig = Selection();
        var team = rig.Named("Team").Transform;
        var burst = rig.Named("Select burst").GetComponent<ParticleEffect>()!;
        var feet = team.Position.Y;
        Assert.Equal(Podium.Top.Y, feet, 3);

        // The handler is called directly, since a tap would step frames first; here the burst is
        // seen before any frame has passed.
        rig.Ui.RightButtonClicked();
        Assert.True(burst.IsPlaying);
        // Eight frames are about 0.13 seconds, during the hop; the half second after that is
        // enough to land.
        rig.Frames(8);
        Assert.True(team.Position.Y > feet + 0.05f);
        rig.Seconds(0.5f);

        Assert.Equal(feet, team.Position.Y, 3);
        var idle = team.GetComponent<Animator>()!.GetInteger("IdleIndex");
        Assert.InRange(idle, 0, PlayerChooseAnimationController.IdlePoseCount - 1);
    }

    // Footballer i unlocks at level i + 1.
    [Theory]
    [InlineData(5, 0, 4, false, true, null)]
    [InlineData(5, 0, 5, true, false, "Unlock at Level 6")]
    [InlineData(5, 0, 2, false, false, null)]
    [InlineData(2, 0, 1, false, true, null)]
    [InlineData(1, 0, 1, true, false, "Unlock at Level 2")]
    [InlineData(14, 0, 13, false, true, null)]
    [InlineData(1, 13, 0, true, false, "Unlock at Level 14")]   // a saved footballer out of reach is not offered
    public void A_footballer_shows_whether_he_is_earned_and_the_badge_marks_the_level_he_unlocks_at(
        int level, int stored, int stepsRight, bool locked, bool badge, string? lockedText)
    {
        var rig = Selection(Stored(level, stored));
        var ui = rig.Ui;

        Step(rig, new string('R', stepsRight));

        // The sum holds because these cases press only right and stay within the roster.
        Assert.Equal(stored + stepsRight, Shown(rig));
        Assert.Equal(!locked, ui.selectButton!.Interactable);
        Assert.Equal(locked ? UiSprites.Lock : UiSprites.Check, ui.selectImage!.Sprite);
        Assert.Equal(locked, ui.lockedImage!.GameObject.ActiveInHierarchy);
        Assert.Equal(locked, ui.lockedText!.GameObject.ActiveInHierarchy);
        // A null in the case means that the text is not compared, as the line is hidden for an
        // earned footballer.
        if (lockedText is not null) Assert.Equal(lockedText, ui.lockedText.Value);
        // The badge needs the unlock level to equal the current level: at level 5 footballer 4 has
        // it, footballer 2 was earned earlier and footballer 5 is still locked.
        Assert.Equal(badge, ui.newPlayerUnlockedImage!.ActiveSelf);
    }

    [Theory]
    [InlineData("LeftButton")]
    [InlineData("RightButton")]
    [InlineData("SelectButton")]
    public void Every_selection_button_plays_the_click_and_gives_a_medium_pulse(string button)
    {
        // At level 2 footballer 1 is earned and has a neighbour on both sides, so all three
        // buttons are enabled.
        var rig = Selection(Stored(level: 2, lastPlayer: 1));

        rig.Tap(rig.Named(button));

        Assert.Contains(SceneRig.Click, rig.Started());
        // The whole list is compared, so a second pulse from the same press would fail.
        Assert.Equal(new[] { HapticPulse.Medium }, rig.Haptics.Pulses);
    }

    [Fact]
    public void Choosing_saves_the_footballer_and_his_uniform_at_once_and_opens_the_game_two_seconds_later()
    {
        var store = Stored(level: 5);
        var rig = Selection(store);
        // Three steps lead from footballer 0 to 3, who unlocks at level 4 and is therefore free at
        // level 5.
        Step(rig, "RRR");

        rig.Tap(rig.Ui.selectButton!.GameObject);

        // The store is read before further time passes, so the choice must be saved at the press
        // and not when the game opens. The default of -1 cannot be mistaken for a roster index.
        Assert.Equal(3, store.GetInt("LastPlayerIndex", -1));
        Assert.Equal(PlayerRoster.Shipped.Uniforms[3], store.GetInt("PlayerUniformIndex", -1));
        Assert.Equal(1, store.GetInt("HasSelectedCharacter", 0));
        Assert.False(rig.Ui.playerSelectPanel!.ActiveSelf);
        Assert.False(rig.Ui.selectButton.Interactable);
        Assert.Contains(SoundBank.Effects[0], rig.Started());
        Assert.Equal("Selected", rig.Named("Team").GetComponent<Animator>()!.CurrentState?.Name);

        // The two waits add up to 1.9 and then 2.1 seconds, which brackets the two-second delay
        // from both sides.
        rig.Seconds(1.9f);
        Assert.Equal(GameScenes.SelectionIndex, rig.Engine.ActiveSceneBuildIndex);
        rig.Seconds(0.2f);
        Assert.Equal(GameScenes.GameIndex, rig.Engine.ActiveSceneBuildIndex);
        var chosen = rig.Named("Footballer " + PlayerRoster.Footballers[3].Name);
        Assert.True(chosen.ActiveInHierarchy);
    }

    [Fact]
    public void A_locked_footballer_cannot_be_chosen()
    {
        var store = Stored(level: 1);
        var rig = Selection(store);
        // Two steps reach footballer 2, who unlocks at level 3, while the stored level is 1.
        Step(rig, "RR");

        rig.Tap(rig.Ui.selectButton!.GameObject);
        // Calling the handler directly goes past the disabled button, so the handler has to refuse
        // a locked footballer by itself.
        rig.Ui.SelectSoccerPlayerClicked();
        // Three seconds outlast the two-second delay of a valid choice, so a scene change set off
        // by mistake would have happened by now.
        rig.Seconds(3f);

        Assert.False(store.HasKey("LastPlayerIndex"));
        Assert.False(store.HasKey("HasSelectedCharacter"));
        Assert.Equal(GameScenes.SelectionIndex, rig.Engine.ActiveSceneBuildIndex);
        Assert.True(rig.Ui.playerSelectPanel!.ActiveSelf);
    }
}
