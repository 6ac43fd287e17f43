/*
 * Runs the shop inside the real game scene through ShopRig, with the upgrade table read from the
 * shipped folder or from a patched copy. Saved money and levels are put in a MemoryStore before
 * the rig is built, because the scene loads in the rig's constructor. PlayAndLose then brings up
 * the end screen, where taps on the upgrade images buy levels, and the tests compare the panel
 * texts, the store and the log.
 */
using Content.Upgrades;

namespace Content.Tests.Upgrades;

public class ShopSetupTests
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(ContentPaths.DataDirectory, ContentPaths.UpgradesFile));

    [Fact]
    public void The_player_gets_the_shipped_table_and_the_real_panel_offers_level_2_of_each()
    {
        // 100 is exactly the price of one second level, so a single purchase empties the wallet.
        var rig = new ShopRig(ContentPaths.DataDirectory, Store(money: 100));
        // The expected table is loaded separately with the shooter's defaults, 0.3 and 1.5, so the
        // test follows the shipped numbers when they change.
        var table = UpgradeTableLoader.Load(new Log(), 0.3f, 1.5f);
        var stats = rig.Shop._weaponUpgradeStats!;

        Assert.Equal(table.FireRate, stats.FireRate);
        Assert.Equal(table.FireRateCost, stats.FireRateCost);
        Assert.Equal(table.FireDistance, stats.FireDistance);
        Assert.Equal(table.FireDistanceCost, stats.FireDistanceCost);

        rig.PlayAndLose();
        var ui = rig.Ui;
        Assert.Equal(("Level 1", "Level 1"), (ui.fireRateLevelText!.Value, ui.fireDistanceLevelText!.Value));
        Assert.Equal(("100", "100"), (ui.fireRateCostText!.Value, ui.fireDistanceCostText!.Value));

        rig.Tap(ui.fireDistanceUpgradeImage!.GameObject);

        Assert.Equal(("Level 2", "150"), (ui.fireDistanceLevelText.Value, ui.fireDistanceCostText.Value));
        // The store counts levels from 0 and the panel from 1: the saved 1 is shown as "Level 2",
        // and 100 - 100 leaves 0 money.
        Assert.Equal((0, 1), (rig.Engine.Store.GetInt("Money"), rig.Engine.Store.GetInt("FireDistance")));
        // The fire rate still costs 100, which the empty wallet cannot pay, so buying one upgrade
        // has to refresh the other button as well.
        Assert.False(ui.fireRateUpgradeImage!.GetComponent<Button>()!.Interactable);
        Assert.Empty(rig.Logged(LogLevel.Warning));
        Assert.Empty(rig.Logged(LogLevel.Error));
    }

    [Fact]
    public void An_upgrade_gate_sends_a_flat_ring_of_gold_sparks_out_around_the_player()
    {
        var rig = new ShopRig(ContentPaths.DataDirectory);
        var sparks = rig.Shop._upgradeParticle!;
        // Half a second passes first to show that the sparks do not start by themselves when the
        // scene loads.
        rig.Seconds(0.5f);
        Assert.Same(rig.Shop.Transform, sparks.Transform.Parent);
        Assert.False(sparks.IsPlaying);

        InLevelUpgradeManager.Instance!.Upgrade(InLevelUpgradeType.PowerUp, 1);
        // Six frames are 0.1 s, long enough for the sparks to leave the centre and short enough
        // for them to be alive.
        rig.Frames(6);

        Assert.True(sparks.AliveCount >= 24);
        var centre = sparks.Transform.Position;
        foreach (var spark in sparks.Particles)
        {
            var outward = spark.Position - centre;
            // Height and horizontal distance are checked apart: at most 0.25 up or down makes the
            // burst flat, and at least 0.15 outward makes it a ring with an empty middle.
            Assert.InRange(MathF.Abs(outward.Y), 0f, 0.25f);
            Assert.InRange(new Vector2(outward.X, outward.Z).Length(), 0.15f, 1.2f);
            Assert.True(spark.Color.X > 0.9f && spark.Color.Y > 0.6f && spark.Color.Z < 0.3f, "sparks are gold");
        }
        rig.Seconds(1f);
        Assert.False(sparks.IsPlaying);
    }

    [Fact]
    public void A_broken_table_logs_one_error_and_the_shop_runs_on_the_shooters_defaults_leaving_the_save_alone()
    {
        // Index 4 is the fifth distance level. One bad entry discards the whole table, so the fire
        // rate falls back to its default as well.
        using var data = new DataFolder().File("upgrades.json", Fixtures.Patch(Shipped, "/FireDistance/4", "-2")).ShippedStars();
        var rig = new ShopRig(data.Root, Store(money: 5000, fireRate: 3, fireDistance: 2));
        rig.Frames();
        // The saved levels 3 and 2 have no effect here, because the fallback table has only one
        // level.
        Assert.Equal((0.3f, 1.5f), (rig.Shooter.FireRate, rig.Shooter.FireDistance));

        rig.PlayAndLose();
        var ui = rig.Ui;
        // With 5000 in hand money is no obstacle, so the taps fail to buy only because there is no
        // further level.
        rig.Tap(ui.fireRateUpgradeImage!.GameObject);
        rig.Tap(ui.fireDistanceUpgradeImage!.GameObject);

        var error = Assert.Single(rig.Logged(LogLevel.Error));
        Assert.StartsWith("upgrades.json at /FireDistance/4: ", error.Message);
        Assert.Equal(("MAX", "MAX"), (ui.fireRateCostText!.Value, ui.fireDistanceCostText!.Value));
        Assert.Equal(("Level 1", "Level 1"), (ui.fireRateLevelText!.Value, ui.fireDistanceLevelText!.Value));
        Assert.False(ui.fireRateUpgradeImage.GetComponent<Button>()!.Interactable);
        Assert.False(ui.fireDistanceUpgradeImage.GetComponent<Button>()!.Interactable);
        Assert.Equal((3, 2, 5000), (rig.Engine.Store.GetInt("FireRate"), rig.Engine.Store.GetInt("FireDistance"), rig.Engine.Store.GetInt("Money")));
    }

    /// <summary>
    /// With ten levels the highest index is 9. A saved 99 plays as that top level and shows no
    /// price, while -3 plays as index 0 and is offered the second level for 100.
    /// </summary>
    [Theory]
    [InlineData(99, "Level 10", "MAX")]
    [InlineData(-3, "Level 1", "100")]
    public void A_saved_fire_rate_outside_the_table_plays_a_whole_run_with_one_warning(int saved, string label, string price)
    {
        var rig = new ShopRig(ContentPaths.DataDirectory, Store(fireRate: saved));
        var kicks = 0;
        rig.Shooter.Fired += _ => kicks++;

        rig.PlayAndLose();

        Assert.True(kicks > 0);

        // The level matters both during the run and on the end screen, yet just one warning may
        // appear over the two.
        var warning = Assert.Single(rig.Logged(LogLevel.Warning));
        Assert.Contains($"\"FireRate\" level {saved}", warning.Message);
        Assert.Empty(rig.Logged(LogLevel.Error));
        Assert.Equal((label, price), (rig.Ui.fireRateLevelText!.Value, rig.Ui.fireRateCostText!.Value));
        // Only the level in use is brought into range; the saved number stays as it was.
        Assert.Equal(saved, rig.Engine.Store.GetInt("FireRate"));
    }

    /// <summary>
    /// A null level leaves its key out of the store, whereas money is written even when it is 0.
    /// </summary>
    private static MemoryStore Store(int money = 0, int? fireRate = null, int? fireDistance = null)
    {
        var store = new MemoryStore();
        store.SetInt("Money", money);
        if (fireRate is int rate) store.SetInt("FireRate", rate);
        if (fireDistance is int distance) store.SetInt("FireDistance", distance);
        return store;
    }
}
