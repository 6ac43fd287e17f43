/*
 * Plays the first level through SceneRig to check when the controls coach and the one-time hints
 * appear. What a player has learned is carried only by the key-value store, so the tests of memory
 * build a second rig on the same MemoryStore and expect it to behave differently. Run steers a
 * whole level with AimingFinger and returns the hint texts in the order they came up, which lets
 * the hint test compare a first and a second play.
 */
using Content.Scenes;
using Content.Scenes.Game;

namespace Content.Tests.Scenes;

public class CoachTests
{
    private static SceneRig Level(IKeyValueStore store) => new(GameScenes.GameIndex, store);

    private static GameObject Coach(SceneRig rig) => rig.Named("Coach");

    private static Vector2 Press => new(540f, 1400f);

    [Fact]
    public void The_coach_shows_until_the_player_has_held_and_dragged_and_then_never_again()
    {
        var store = new MemoryStore();
        var rig = Level(store);
        rig.Frames();
        Assert.True(Coach(rig).ActiveInHierarchy);
        Assert.False(rig.Named("Hand").ActiveSelf);

        rig.Tap(SceneRig.ScreenCentre);
        rig.Touch.PressAt(Press);
        rig.Frames(60);
        Assert.True(Coach(rig).ActiveInHierarchy, "holding alone is not enough");

        // The swipe ends with the finger still down, so the coach has to go on the drag itself and
        // not on a release.
        rig.Touch.Swipe(Press, Press + new Vector2(250f, 0f), 20, release: false);
        rig.Frames(25);
        Assert.False(Coach(rig).ActiveInHierarchy);
        Assert.Equal(1, store.GetInt("CoachControls"));

        var again = Level(store);
        again.Frames();
        Assert.False(Coach(again).ActiveInHierarchy);
        Assert.True(again.Named("Hand").ActiveSelf);
    }

    [Fact]
    public void A_run_that_ends_before_the_controls_are_learned_brings_the_coach_back_next_time()
    {
        var store = new MemoryStore();
        var rig = Level(store);
        rig.Tap(SceneRig.ScreenCentre);
        // The loss is forced straight after the starting tap, before any hold or drag, so the
        // coach hides with nothing learned.
        rig.Game.ChangeGameState(GameState.Lose);
        rig.Frames();
        Assert.False(Coach(rig).ActiveInHierarchy);

        var again = Level(store);
        again.Frames();
        Assert.True(Coach(again).ActiveInHierarchy);
    }

    [Fact]
    public void Each_first_sight_hint_shows_once_on_its_own_and_is_remembered()
    {
        var store = new MemoryStore();
        var shown = Run(store);

        Assert.Equal([SightHints.TeammateHint, SightHints.BarrierHint, SightHints.GateHint], shown);
        Assert.Equal(1, store.GetInt("HintTeammate"));
        Assert.Empty(Run(store));
    }

    [Fact]
    public void Coach_and_hints_stay_below_the_runner_and_leave_his_lane_ahead_clear()
    {
        var rig = Level(new MemoryStore());
        rig.Tap(SceneRig.ScreenCentre);
        // No hint is due this early, so the pill is switched on by hand to give it a place to
        // measure.
        rig.Named("HintPill").SetActive(true);
        rig.Frames();
        var feet = Camera.Main!.WorldToScreenPoint(rig.Engine.FindWithTag("Player")!.Transform.Position);

        foreach (var name in new[] { "CoachText", "CoachHand", "HintPill" })
        {
            var rect = rig.Named(name).GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(rect.Max.Y < feet.Y, $"{name} reaches up to {rect.Max.Y}, the runner's feet are at {feet.Y}");
        }
    }

    // Plays the first level with a finger that steers clear, up to the last gate, listing the hints as they appear.
    private static List<string> Run(IKeyValueStore store)
    {
        var rig = Level(store);
        rig.Tap(SceneRig.ScreenCentre);
        var player = rig.Engine.FindWithTag("Player")!.Transform;
        var finger = new AimingFinger(rig.Engine, rig.Touch, player, rig.Engine.FindObjectOfType<BezierHorizontalMovement>()!);
        var pill = rig.Named("HintPill");
        var text = pill.GetComponentInChildren<Text>(includeInactive: true)!;
        var shown = new List<string>();
        finger.PressDown();
        // The cap of 1440 frames ends the loop even if the run never leaves Playing; a loss or the
        // finish ends it sooner.
        for (var frame = 0; frame < 60 * 24 && rig.Game.GameState == GameState.Playing; frame++)
        {
            finger.Steer();
            rig.Frames();
            // A hint stays up for many frames, so its text is added only when it differs from the
            // last one listed.
            if (pill.ActiveInHierarchy && (shown.Count == 0 || shown[^1] != text.Value)) shown.Add(text.Value);
        }
        return shown;
    }
}
