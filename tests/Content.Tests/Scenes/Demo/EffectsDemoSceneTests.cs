/*
 * Drives the effects demo by taps, button presses and a scripted keyboard, then checks particles,
 * pooled balls, panels, crates and debug lines. The constructor loads the scene and runs it before
 * each test, and the test framework makes a new instance for each, so store and rig are not shared
 * between them. The typed settings behind PlayerPrefsHelper are process-wide, which is why the
 * class belongs to the collection that does not run in parallel.
 */
using Content.Scenes.Demo;
using Content.Scenes.Demo.Effects;
using Orvik.UI;

namespace Content.Tests.Scenes.Demo;

[Collection(StoredSettingsCollection.Name)]
public class EffectsDemoSceneTests
{
    private readonly MemoryStore _store = new();
    private readonly ScriptedKeyboardDevice _keys = new();
    private readonly SceneRig _rig;

    public EffectsDemoSceneTests()
    {
        _rig = new SceneRig(DemoScenes.EffectsIndex, _store);
        _rig.Engine.Keyboard = _keys;
        _rig.Frames();
    }

    /// <summary>
    /// These lookups search the scene on each read, because a reload replaces the objects found
    /// before.
    /// </summary>
    private EffectsDemo Demo => _rig.Engine.FindObjectOfType<EffectsDemo>()!;
    private ParticleManager Particles => _rig.Engine.FindObjectOfType<ParticleManager>()!;
    private List<GameObject> Balls => _rig.Engine.FindObjectOfType<ObjectPool>()!.poolList["DemoBall"];

    /// <summary>
    /// Button objects are named after their caption, so "START" taps "STARTButton".
    /// </summary>
    private void Press(string button) => _rig.Tap(_rig.Named(button + "Button"));

    private static readonly Vector2 Lawn = new(540f, 1000f);

    [Fact]
    public void A_tap_on_the_lawn_sparks_there_drops_a_pooled_ball_that_bursts_a_second_later_and_comes_back()
    {
        _rig.Tap(Lawn);

        var sparks = Particles.CurrentParticles[EffectsDemo.TapEffect];
        var burst = Particles.CurrentParticles[EffectsDemo.BallEffect];
        Assert.True(sparks.IsPlaying);
        // The tap is a screen point; it is turned into a point on the ground before it can be
        // compared with where the sparks are.
        Assert.True(GroundPoint.TryFind(Lawn, out var spot));
        Assert.True(Vector3.Distance(spot, sparks.Transform.Position) < 0.2f);
        var ball = Assert.Single(Balls, b => b.ActiveSelf);
        Assert.False(burst.IsPlaying);

        _rig.Seconds(1f);
        Assert.True(burst.IsPlaying);
        Assert.True(Vector3.Distance(ball.Transform.Position, burst.Transform.Position) < 0.01f);
        Assert.True(ball.Transform.Position.Y < 0.5f, "the ball has landed on the lawn");

        _rig.Seconds(2f);
        Assert.DoesNotContain(Balls, b => b.ActiveSelf);
        // The six taps run from X 540 to 740. Six active balls in a pool of six, the first ball
        // among them, show that it was used again and not replaced by a seventh.
        for (var i = 0; i < 6; i++) _rig.Tap(Lawn + new Vector2(i * 40f, 0f));
        Assert.Equal(6, Balls.Count(b => b.ActiveSelf));
        Assert.Equal(6, Balls.Count);
        Assert.Contains(ball, Balls.Where(b => b.ActiveSelf));
    }

    [Fact]
    public void The_buttons_switch_panels_and_the_cursor_and_a_reload_remembers_both_and_keeps_one_badge()
    {
        Press("START");
        Press("FAIL");
        Press("START");
        Press("CURSOR");

        var helper = _rig.Engine.FindObjectOfType<CanvasHelper>()!;
        Assert.False(helper.startPanel!.ActiveSelf);
        Assert.True(helper.failPanel!.ActiveSelf);
        Assert.True(helper.cursor!.ActiveSelf);
        // START was pressed twice but is listed once, and the list keeps the order of the first
        // presses.
        Assert.Equal(["Start", "Fail"], PlayerPrefsHelper.GetStringArray(EffectsDemo.RecentKey));
        Assert.True(PlayerPrefsHelper.GetBool(EffectsDemo.CursorKey));

        Press("RELOAD");
        _rig.Frames(2);
        Press("RELOAD");
        _rig.Frames(2);

        var reloaded = _rig.Engine.FindObjectOfType<CanvasHelper>()!;
        Assert.NotSame(helper, reloaded);
        Assert.True(reloaded.cursor!.ActiveSelf);
        Assert.Equal(["Start", "Fail"], Demo.RecentPanels);
        Assert.Equal("Recent panels: START, FAIL", _rig.Named("RecentPanels").GetComponent<Text>()!.Value);
        // The badge outlives a scene load, so a scene that made a new one on each of its three
        // loads would leave several here.
        Assert.Single(_rig.AllObjects(), g => g.Name == "KeptBadge");
        // The first load and two reloads make three visits, and the level text shows the same
        // number.
        Assert.Equal(3L, PlayerPrefsHelper.GetLong(EffectsDemo.VisitsKey));
        Assert.Equal("Level 3", reloaded.levelText!.Value);
        Assert.DoesNotContain(_rig.Engine.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void The_timed_crate_leaves_smoke_and_the_broken_crate_goes_at_the_end_of_its_break()
    {
        var timed = _rig.Named("SmokeCrate");
        var breaking = _rig.Named("BreakingCrate");

        Press("BREAK");
        _rig.Seconds(0.5f);
        Assert.True(breaking.IsAlive());
        _rig.Seconds(0.5f);
        Assert.False(breaking.IsAlive());

        // One second has already passed, so this brings the clock to about 0.2 seconds before the
        // timed crate goes; the next half second carries it about 0.3 past.
        _rig.Seconds(EffectsDemoScene.SmokeCrateSeconds - 1.2f);
        Assert.True(timed.IsAlive());
        _rig.Seconds(0.5f);
        Assert.False(timed.IsAlive());
        var smoke = Assert.Single(_rig.AllObjects(), g => g.Name == "Crate smoke(Clone)");
        Assert.True(smoke.GetComponent<ParticleEffect>()!.IsPlaying);
        Assert.True(Vector3.Distance(new Vector3(-2.6f, 0.6f, 3.5f), smoke.Transform.Position) < 0.01f);
    }

    [Fact]
    public void The_hint_hides_when_pressed_the_arrow_turns_to_the_tap_and_f3_shows_the_debug_lines()
    {
        _rig.Tap(_rig.Named("Hint"));
        Assert.False(_rig.Named("Hint").ActiveSelf);

        _rig.Tap(new Vector2(300f, 1100f));
        var arrow = _rig.Named("Arrow").Transform;
        var marker = _rig.Named("TapMarker").Transform;
        var toMarker = Vector3.Normalize(marker.Position - arrow.Position);
        // A dot product above 0.99 allows the arrow to be about 8 degrees off the marker.
        Assert.True(Vector3.Dot(toMarker, arrow.Forward) > 0.99f);

        var logger = _rig.Engine.FindObjectOfType<Logger>()!;
        Assert.False(logger.IsShowing);
        _keys.Tap(KeyCode.F3);
        _rig.Frames(2);
        Assert.True(logger.IsShowing);
        // The earlier press on the hint is not counted, so the lawn tap is the first.
        Assert.Contains("Taps: 1", logger.Labels.Select(l => l.Value));
        Assert.Contains("Balls out: 1", logger.Labels.Select(l => l.Value));
    }
}
