/*
 * Tests upgrade gates that are shot open and the relay that announces their upgrades. The Gate
 * helper builds a gate with a caption and a ball on show, and lets a frame run so that the gate
 * can set itself up. Tests then call OnHit directly, without firing balls, and look at the gate's
 * parts and at what scene.Upgrades raised. The last test calls the relay alone.
 */
namespace Game.Tests.Shooting;

public class InLevelUpgradeTests
{
    /// <summary>
    /// The count is the number of one-power hits needed to break the gate. A null amount keeps the
    /// gate's own default, which the caption test shows to be 5.
    /// </summary>
    private static InLevelUpgrade Gate(ShootingScene scene, InLevelUpgradeType type, int? amount = null, int count = 2)
    {
        var gate = ShootingScene.Target<InLevelUpgrade>(new Vector3(0, 0, 8), count);
        gate.inLevelUpgradeType = type;
        if (amount is { } a) gate.upgradeAmount = a;
        var caption = new GameObject("Caption");
        caption.Transform.SetParent(gate.Transform, false);
        gate.upgradeText = caption.AddComponent<TextLabel3D>();
        // A starting text that a ball colour gate must keep and the other types must overwrite.
        gate.upgradeText.Text = "Golden Ball";
        var ball = new GameObject("Ball on show");
        ball.Transform.SetParent(gate.Transform, false);
        gate.ballObj = ball;
        // The type, amount and label have to be in place before this frame, because the caption is
        // written from them during it.
        scene.Frame();
        return gate;
    }

    /// <summary>
    /// Positive amounts get a plus sign, while -1 brings its own minus and must not read "+-1".
    /// </summary>
    [Theory]
    [InlineData(InLevelUpgradeType.FireRate, null, "Fire Rate +5")]
    [InlineData(InLevelUpgradeType.FireDistance, null, "Fire Distance +5")]
    [InlineData(InLevelUpgradeType.PowerUp, 2, "Power Up +2")]
    [InlineData(InLevelUpgradeType.FireRate, 12, "Fire Rate +12")]
    [InlineData(InLevelUpgradeType.FireDistance, -1, "Fire Distance -1")]
    [InlineData(InLevelUpgradeType.BallColor, 1, "Golden Ball")]
    public void A_gate_writes_its_caption_from_type_and_amount_and_a_ball_colour_gate_keeps_its_own(InLevelUpgradeType type, int? amount, string caption)
    {
        var scene = new ShootingScene();

        var gate = Gate(scene, type, amount);

        Assert.Equal(caption, gate.upgradeText!.Text);
    }

    [Theory]
    [InlineData(InLevelUpgradeType.FireDistance, false)]
    [InlineData(InLevelUpgradeType.PowerUp, false)]
    [InlineData(InLevelUpgradeType.BallColor, true)]
    public void Breaking_a_gate_hides_its_counter_and_caption_or_ball_and_raises_the_upgrade_once(InLevelUpgradeType type, bool ballColour)
    {
        var scene = new ShootingScene();
        var gate = Gate(scene, type, 3);
        var raised = new List<(InLevelUpgradeType, int)>();
        scene.Upgrades.OnInGameLevelUpgrade += (t, a) => raised.Add((t, a));

        gate.OnHit(1, gate.Transform.Position);
        // The gate takes two hits: the first lowers its counter from 2 to 1 and must not raise
        // anything yet.
        Assert.Empty(raised);
        gate.OnHit(1, gate.Transform.Position);

        Assert.Equal(new[] { (type, 3) }, raised);
        Assert.False(gate.countText!.GameObject.ActiveSelf);
        Assert.Equal("0", gate.countText.Text);
        // The two parts go opposite ways: a ball colour gate keeps its caption and hides the ball,
        // while the other types hide the caption and leave the ball.
        Assert.Equal(ballColour, gate.upgradeText!.GameObject.ActiveSelf);
        Assert.Equal(!ballColour, gate.ballObj!.ActiveSelf);
        Assert.Contains("sound 3", scene.Sounds());
    }

    [Fact]
    public void A_gate_broken_with_nobody_listening_still_breaks()
    {
        var scene = new ShootingScene();
        var gate = Gate(scene, InLevelUpgradeType.FireRate, count: 1);

        gate.OnHit(1, gate.Transform.Position);

        // A disabled collider takes the broken gate out of further contacts. Reaching these checks
        // also shows that raising the upgrade without a subscriber did not throw.
        Assert.False(gate.GetComponent<Collider>()!.Enabled);
        Assert.True(gate.boxAnimators[0].GetTrigger("Broke"));
    }

    [Fact]
    public void The_relay_passes_an_upgrade_to_every_handler_in_order()
    {
        var scene = new ShootingScene();
        var order = new List<string>();
        // The PowerUp must be dropped, not kept for later subscribers: the final list holds just
        // the two BallColor entries, in the order of subscription.
        scene.Upgrades.Upgrade(InLevelUpgradeType.PowerUp, 1); // nobody listening: nothing happens
        scene.Upgrades.OnInGameLevelUpgrade += (t, a) => order.Add($"first {t} {a}");
        scene.Upgrades.OnInGameLevelUpgrade += (t, a) => order.Add($"second {t} {a}");

        scene.Upgrades.Upgrade(InLevelUpgradeType.BallColor, 2);

        Assert.Equal(new[] { "first BallColor 2", "second BallColor 2" }, order);
    }
}
