/*
 * Drives the UI manager inside a CoreScene and checks what the player would see, hear or feel:
 * label texts, sprites, the click sound with its haptic pulse, and timed animations. Each test
 * assigns just the UI fields it needs, calls a method or taps a card, then steps the scene before
 * looking at the result. The animation tests sample positions, alpha or scale at chosen times, so
 * they fix durations and end points. The last test covers the move to the preceding scene.
 */
namespace Game.Tests.Core;

public class UIManagerTests
{
    /// <summary>
    /// Each row packs a setter name and its argument into one string, split at the space by the
    /// test. "SetLockedText 12" therefore calls SetLockedText(12) and expects "Unlock at Level 12".
    /// </summary>
    public static TheoryData<string, string> Labels => new()
    {
        { "SetLevelText 7", "Level 7" },
        { "SetLockedText 12", "Unlock at Level 12" },
        { "SetMoneyText 0", "0" },
        { "SetMoneyText 1250", "1250" },
        { "SetFireRateLevelText 3", "Level 3" },
        { "SetFireDistanceLevelText 9", "Level 9" },
        { "SetFireRateCostText MAX", "MAX" },
        { "SetFireDistanceCostText 450", "450" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Each_label_setter_writes_its_text(string call, string expected)
    {
        var scene = new CoreScene();
        var ui = scene.Ui;
        // The level label is not added here because the scene already supplies it; the other six
        // start unset and need a text to write to.
        ui.moneyText = scene.AddText("Money");
        ui.lockedText = scene.AddText("Locked");
        ui.fireRateLevelText = scene.AddText("RateLevel");
        ui.fireDistanceLevelText = scene.AddText("DistanceLevel");
        ui.fireRateCostText = scene.AddText("RateCost");
        ui.fireDistanceCostText = scene.AddText("DistanceCost");

        var parts = call.Split(' ');
        // Picks the label to read together with the call that should change it. The casts give the
        // lambdas their delegate type. A name that matches no arm falls to the fire-distance cost
        // setter, so a new row for another setter needs its own arm.
        var (label, set) = parts[0] switch
        {
            "SetLevelText" => (ui.levelText!, (Action<string>)(v => ui.SetLevelText(int.Parse(v)))),
            "SetLockedText" => (ui.lockedText, v => ui.SetLockedText(int.Parse(v))),
            "SetMoneyText" => (ui.moneyText, v => ui.SetMoneyText(int.Parse(v))),
            "SetFireRateLevelText" => (ui.fireRateLevelText, v => ui.SetFireRateLevelText(int.Parse(v))),
            "SetFireDistanceLevelText" => (ui.fireDistanceLevelText, v => ui.SetFireDistanceLevelText(int.Parse(v))),
            "SetFireRateCostText" => (ui.fireRateCostText, v => ui.SetFireRateCostText(v)),
            _ => (ui.fireDistanceCostText, (Action<string>)(v => ui.SetFireDistanceCostText(v))),
        };
        set(parts[1]);

        Assert.Equal(expected, label.Value);
    }

    [Fact]
    public void The_select_image_shows_the_can_or_cannot_picture()
    {
        var scene = new CoreScene();
        var ui = scene.Ui;
        ui.selectImage = scene.AddImage("Select", new Vector2(100f), Vector2.Zero);
        ui.canSelectSprite = new Sprite("check");
        ui.cantSelectSprite = new Sprite("lock");

        // Checking both values in turn shows that the second call replaces the lock picture and
        // does not depend on the sprite set before it.
        ui.SetSelectImage(false);
        Assert.Equal(new Sprite("lock"), ui.selectImage.Sprite);
        ui.SetSelectImage(true);
        Assert.Equal(new Sprite("check"), ui.selectImage.Sprite);
    }

    [Fact]
    public void A_click_with_no_one_listening_still_clicks_and_pulses()
    {
        var scene = new CoreScene();

        scene.Ui.NextLevelClicked();

        Assert.Equal(new[] { "click" }, scene.Started());
        Assert.Equal(new[] { HapticPulse.Medium }, scene.Haptics.Pulses);
    }

    [Fact]
    public void An_upgrade_marked_unaffordable_shows_its_picture_and_ignores_presses_for_the_rest_of_the_scene()
    {
        // The card is wired inside the build callback, so button, picture and greyed sprite are in
        // place before the test sends its first touch.
        var scene = new CoreScene(s =>
        {
            var card = s.AddImage("RateCard", new Vector2(300f), new Vector2(-200f, -300f));
            card.GameObject.AddComponent<Button>().OnClick += s.Ui.OnFireRateClick;
            s.Ui.fireRateUpgradeImage = card;
            s.Ui.notEnoughMoneyImage = new Sprite("rounded");
        });
        var presses = 0;
        scene.Ui.OnFireRateUpgrade += () => presses++;
        var card = scene.Ui.fireRateUpgradeImage!;
        var centre = card.RectTransform!.ScreenRect.Center;

        // The first tap proves the card works and counts one press. The same tap after the card is
        // marked must leave the count at 1, which rules out a tap that merely missed.
        scene.Touch.Tap(centre);
        scene.Frames(3);
        scene.Ui.SetNotEnougMoneyRate();
        scene.Touch.Tap(centre);
        scene.Frames(3);

        Assert.Equal(1, presses);
        Assert.Equal(new Sprite("rounded"), card.Sprite);
        Assert.False(card.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_hit_flash_starts_opaque_and_is_gone_once_its_second_long_fade_ends()
    {
        var scene = new CoreScene(s => s.Ui.hitImage = s.AddImage("Flash", new Vector2(1080f, 1920f), Vector2.Zero, active: false));
        var flash = scene.Ui.hitImage!;
        // A red, 40 % opaque start makes the reset visible: HitImage must put back opaque white
        // before the fade begins.
        flash.Color = new Color(1f, 0f, 0f, 0.4f);

        scene.Ui.HitImage();
        Assert.Equal(new Color(1f, 1f, 1f, 1f), flash.Color);
        Assert.True(flash.GameObject.ActiveSelf);
        scene.Seconds(0.5f);
        // The wide range asks only that the fade is under way at half a second, leaving its curve
        // free.
        Assert.InRange(flash.Alpha, 0.05f, 0.95f);
        Assert.True(flash.GameObject.ActiveSelf);

        // Brings the total to 1.05 s, just beyond the one-second fade, when the object must be
        // inactive again.
        scene.Seconds(0.55f);
        Assert.False(flash.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_referee_slides_in_holds_and_slides_out_in_one_and_three_quarter_seconds()
    {
        var scene = new CoreScene(s =>
            s.Ui.refereeImageTransform = s.AddImage("Referee", new Vector2(500f), new Vector2(850f, 100f), active: false).Transform);
        var referee = scene.Ui.refereeImageTransform!;

        scene.Ui.RefereeAnimation();
        Assert.True(referee.GameObject.ActiveSelf);
        // The checks fall at 0.75 s (arrived at -145), 1.25 s (still there), 1.70 s (still active)
        // and 1.80 s (hidden at -838), which brackets the end at 1.75 s.
        scene.Seconds(0.75f);
        Assert.Equal(-145f, referee.Position.X, 0.5f);
        scene.Seconds(0.5f);
        Assert.Equal(-145f, referee.Position.X, 0.5f);
        Assert.Equal(100f, referee.Position.Y, 0.01f);
        scene.Seconds(0.45f);
        Assert.True(referee.GameObject.ActiveSelf);

        scene.Seconds(0.1f);
        Assert.False(referee.GameObject.ActiveSelf);
        Assert.Equal(-838f, referee.Position.X, 0.5f);
    }

    [Fact]
    public void Every_card_slides_the_referee_in_from_his_own_place_not_from_where_the_last_one_left_him()
    {
        var scene = new CoreScene(s =>
            s.Ui.refereeImageTransform = s.AddImage("Referee", new Vector2(500f), new Vector2(850f, 100f), active: false).Transform);
        var referee = scene.Ui.refereeImageTransform!;
        scene.Ui.RefereeAnimation();
        // Two seconds outlast the whole animation, so the referee rests at -838 when the second
        // one starts.
        scene.Seconds(2f);
        Assert.Equal(-838f, referee.Position.X, 0.5f);

        scene.Ui.RefereeAnimation();
        scene.Seconds(0.25f);

        // A third of the way from 850 to -145, moving left.
        var x = referee.Position.X;
        // 0.25 s of the 0.75 s slide gives 850 - 995 / 3, about 518. A slide begun at -838 would
        // be near -607 and moving right, so the next step checks the direction as well.
        Assert.Equal(850f + (-145f - 850f) / 3f, x, 1f);
        scene.Frames(1);
        Assert.True(referee.Position.X < x);
    }

    [Fact]
    public void A_pulse_stopped_midway_restarts_between_its_scale_then_and_the_peak()
    {
        var scene = new CoreScene(s => s.AddImage("Hint", new Vector2(300f), Vector2.Zero).GameObject.AddComponent<UIAnimation>());
        var hint = scene.Engine.FindObjectOfType<UIAnimation>()!;

        scene.Seconds(0.25f);
        hint.Enabled = false;
        var held = hint.Transform.LocalScale.X;
        scene.Seconds(0.3f);
        Assert.Equal(held, hint.Transform.LocalScale.X);
        // Confirms that the pulse was caught between rest and peak; at either end the restart
        // below would prove little.
        Assert.InRange(held, 1.01f, 1.09f);

        hint.Enabled = true;
        var seen = new List<float>();
        // Samples enough of the restarted pulse to meet both extremes. The lowest scale must be
        // the held one, not 1, because the pulse takes its scale at the moment of enabling as its
        // new base.
        for (var i = 0; i < 60; i++)
        {
            scene.Frames();
            seen.Add(hint.Transform.LocalScale.X);
        }
        Assert.Equal(1.1f, seen.Max(), 0.005f);
        Assert.Equal(held, seen.Min(), 0.005f);
    }

    [Fact]
    public void Home_loads_the_scene_before_this_one()
    {
        var scene = new CoreScene(buildIndex: 2);
        // Index 1 must be registered for the load to have a target, since the home button goes
        // from build index 2 to 2 - 1.
        scene.Engine.Catalog.Register(1, "selection", _ => new GameObject("Selection"));

        scene.Ui.OnHomeButtonClick();
        scene.Frames();

        Assert.Equal(1, scene.Engine.ActiveSceneBuildIndex);
        Assert.Equal(new[] { "click" }, scene.Started());
    }
}
