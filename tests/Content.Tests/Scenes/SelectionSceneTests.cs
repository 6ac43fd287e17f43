using Content.Scenes;
using Content.Scenes.Ui;

namespace Content.Tests.Scenes;

public class SelectionSceneTests
{
    private static SceneRig Selection(IKeyValueStore? store = null) => new(GameScenes.SelectionIndex, store);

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
        };
        Assert.Empty(UiFields.Unset(ui).Intersect(needed));
        Assert.True(ui.playerSelectPanel!.ActiveInHierarchy);
        Assert.False(ui.lockedImage!.GameObject.ActiveSelf);
        Assert.False(ui.lockedText!.GameObject.ActiveSelf);
        Assert.False(ui.newPlayerUnlockedImage!.ActiveSelf);
        Assert.NotNull(Camera.Main);
    }

    [Fact]
    public void The_level_label_shows_the_stored_level()
    {
        var store = new MemoryStore();
        store.SetInt("LevelNumber", 4);

        Assert.Equal("Level 4", Selection(store).Ui.levelText!.Value);
    }

    [Theory]
    [InlineData("LeftButton")]
    [InlineData("RightButton")]
    [InlineData("SelectButton")]
    public void Every_selection_button_plays_the_click_and_gives_a_medium_pulse(string button)
    {
        var rig = Selection();

        rig.Tap(rig.Named(button));

        Assert.Contains(SceneRig.Click, rig.Started());
        Assert.Equal(new[] { HapticPulse.Medium }, rig.Haptics.Pulses);
    }

    [Fact]
    public void The_browse_buttons_raise_their_events()
    {
        var rig = Selection();
        var heard = new List<string>();
        rig.Ui.OnSelectLeft += () => heard.Add("left");
        rig.Ui.OnSelectRight += () => heard.Add("right");

        rig.Tap(rig.Named("RightButton"));
        rig.Tap(rig.Named("LeftButton"));

        Assert.Equal(new[] { "right", "left" }, heard);
    }

    [Fact]
    public void Choosing_remembers_the_choice_and_opens_the_game_scene()
    {
        var store = new MemoryStore();
        var rig = Selection(store);

        rig.Tap(rig.Ui.selectButton!.GameObject);

        Assert.Equal(GameScenes.GameIndex, rig.Engine.ActiveSceneBuildIndex);
        Assert.Equal(1, store.GetInt("HasSelectedCharacter", 0));
    }

    [Fact]
    public void A_locked_footballer_shows_the_lock_its_level_and_a_select_button_that_cannot_be_pressed()
    {
        var rig = Selection();
        var ui = rig.Ui;

        ui.SetSelectImage(false);
        ui.SetLockedImage(true);
        ui.SetInteractableSelectButton(false);
        ui.SetLockedText(6);
        ui.SetLockedTextObj(true);
        rig.Tap(ui.selectButton!.GameObject);

        Assert.Equal(UiSprites.Lock, ui.selectImage!.Sprite);
        Assert.True(ui.lockedImage!.GameObject.ActiveInHierarchy);
        Assert.Equal("Unlock at Level 6", ui.lockedText!.Value);
        Assert.True(ui.lockedText.GameObject.ActiveInHierarchy);
        Assert.Equal(GameScenes.SelectionIndex, rig.Engine.ActiveSceneBuildIndex);

        ui.SetSelectImage(true);
        Assert.Equal(UiSprites.Check, ui.selectImage.Sprite);
    }
}
