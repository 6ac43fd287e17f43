/*
 * Checks the response to the Select button: a sideways shake and a sound for a locked footballer,
 * a celebration and a camera push for an unlocked one. The tests open a new selection scene, press
 * buttons by touch, and sample positions at chosen moments of the animation.
 */
using Content.Scenes;
using Content.Scenes.Selection;
using Content.Sounds;

namespace Content.Tests.Scenes;

public class SelectionFeedbackTests
{
    private static SceneRig Selection() => new(GameScenes.SelectionIndex);

    private static bool LockedSoundStarted(SceneRig rig) => rig.Started().Contains(SoundBank.Effects[SelectionFeedback.LockedSound]);

    [Fact]
    public void Select_on_a_locked_footballer_shakes_the_lock_line_and_plays_the_locked_sound_but_chooses_nothing()
    {
        var rig = Selection();
        rig.Tap(rig.Named("RightButton"));
        var line = rig.Ui.lockedText!.RectTransform!;
        Assert.True(line.GameObject.ActiveInHierarchy, "the second footballer starts locked");
        var home = line.AnchoredPosition;

        // The touch is scripted directly because rig.Tap steps frames of its own; this way exactly
        // six pass and the line is caught in mid-shake.
        rig.Touch.Tap(SceneRig.ScreenCentreOf(rig.Named("SelectButton")));
        rig.Frames(6);

        Assert.True(LockedSoundStarted(rig));
        Assert.NotEqual(home.X, line.AnchoredPosition.X);
        Assert.Equal(home.Y, line.AnchoredPosition.Y);
        rig.Seconds(0.5f);
        // The line must return exactly to its start, or repeated presses could make it drift.
        Assert.Equal(home, line.AnchoredPosition);
        Assert.False(rig.Engine.Store.HasKey("HasSelectedCharacter"));
    }

    [Fact]
    public void Select_on_an_unlocked_footballer_makes_no_locked_sound()
    {
        var rig = Selection();

        rig.Tap(rig.Named("SelectButton"));

        Assert.False(LockedSoundStarted(rig));
    }

    [Fact]
    public void Choosing_makes_the_footballer_celebrate_while_the_camera_pushes_in_until_the_game_opens()
    {
        var rig = Selection();
        var camera = Camera.Main!;
        var podium = SelectionScene.CameraLookAt;
        var before = Vector3.Distance(camera.Transform.Position, podium);
        // The model on show is the one active in the hierarchy; it is held from before the press
        // so that its own animator can be read afterwards.
        var shown = rig.Engine.FindObjectsOfType<FigureRenderer>().First(f => f.GameObject.ActiveInHierarchy).GameObject;

        rig.Tap(rig.Named("SelectButton"));
        rig.Seconds(0.3f);
        Assert.Equal("Victory", shown.GetComponent<Animator>()!.CurrentState!.Name);
        var early = Vector3.Distance(camera.Transform.Position, podium);
        rig.Seconds(1.5f);
        var late = Vector3.Distance(Camera.Main!.Transform.Position, podium);

        Assert.True(before > early && early > late, $"{before} > {early} > {late}");
        Assert.Equal(GameScenes.SelectionIndex, rig.Engine.ActiveSceneBuildIndex);
        // About 1.8 seconds after the tap the selection was still open; this brings it to about
        // 2.2, past the change of scene.
        rig.Seconds(0.4f);
        Assert.Equal(GameScenes.GameIndex, rig.Engine.ActiveSceneBuildIndex);
    }
}
