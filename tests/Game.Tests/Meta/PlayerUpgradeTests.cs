/*
 * Exercises the upgrade shop through ShopScene, which loads a small scene on a key-value store and
 * taps real cards. A typical test seeds money and saved levels, ends a run so the upgrade panel
 * opens, taps, and then compares wallet, store, labels and greyed cards. Stored levels count from
 * 0 while labels count from 1, and a purchase reaches the shooter only in the next run. In-run
 * gates take the other path: they change the shooter at once and leave the saved levels alone.
 */
namespace Game.Tests.Meta;

public class PlayerUpgradeTests
{
    [Fact]
    public void A_fresh_install_plays_level_0_and_the_shop_offers_level_2_of_each_at_its_price()
    {
        var scene = new ShopScene(money: 1000);
        scene.Frames();

        Assert.Equal((0.3f, 1.5f), (scene.Shooter.FireRate, scene.Shooter.FireDistance));
        // The card texts stay empty during play; they are filled when the run ends.
        Assert.Equal(("", ""), (scene.RateLevel, scene.RatePrice));

        scene.EndRun();

        Assert.True(scene.Ui.upgradePanel!.ActiveSelf);
        Assert.Equal(("Level 1", "Level 1"), (scene.RateLevel, scene.DistanceLevel));
        Assert.Equal(("100", "120"), (scene.RatePrice, scene.DistancePrice));
        Assert.False(scene.RateGreyed);
        Assert.False(scene.DistanceGreyed);
        // Showing the shop must not write level 0 into the store, so a missing key stays missing
        // until a purchase.
        Assert.False(scene.Store.HasKey("FireRate"));
        Assert.False(scene.Store.HasKey("FireDistance"));
    }

    [Theory]
    [InlineData(GameState.Lose)]
    [InlineData(GameState.Victory)]
    public void With_too_little_money_for_either_both_cards_are_greyed_at_the_end_of_a_run(GameState end)
    {
        // One less than the cheaper price of 100, so neither card can be afforded.
        var scene = new ShopScene(money: 99);

        scene.EndRun(end);

        Assert.True(scene.RateGreyed);
        Assert.True(scene.DistanceGreyed);
        scene.TapRateCard();
        scene.TapDistanceCard();
        Assert.Equal(99, scene.Wallet.CurrentMoney);
        Assert.Equal(("Level 1", "Level 1"), (scene.RateLevel, scene.DistanceLevel));
    }

    [Theory]
    [InlineData("FireRate")]
    [InlineData("FireDistance")]
    public void Money_exactly_the_price_buys_the_level_leaves_nothing_and_greys_both_cards(string upgrade)
    {
        var rate = upgrade == "FireRate";
        var scene = new ShopScene(money: rate ? 100 : 120);
        scene.EndRun();

        if (rate) scene.TapRateCard();
        else scene.TapDistanceCard();

        Assert.Equal(0, scene.Wallet.CurrentMoney);
        Assert.Equal("0", scene.MoneyLabel);
        // The default of -1 tells a stored 0 from a missing key, so this proves that the spent-out
        // wallet was really written.
        Assert.Equal((0, 1), (scene.Store.GetInt("Money", -1), scene.Store.GetInt(upgrade, -1)));
        Assert.False(scene.Store.HasKey(rate ? "FireDistance" : "FireRate"));
        Assert.Equal(rate ? ("Level 2", "250") : ("Level 2", "300"),
            rate ? (scene.RateLevel, scene.RatePrice) : (scene.DistanceLevel, scene.DistancePrice));
        // With nothing left, the bought card cannot afford its next price and the other cannot
        // afford its first.
        Assert.True(scene.RateGreyed);
        Assert.True(scene.DistanceGreyed);
        // Bought levels wait for the next run.
        Assert.Equal((0.3f, 1.5f), (scene.Shooter.FireRate, scene.Shooter.FireDistance));
    }

    /// <summary>
    /// The rows sit on each side of the limit. With 219, buying rate leaves 119, one short of the
    /// 120 for distance; with 220 exactly 120 is left, and the card stays open.
    /// </summary>
    public static TheoryData<string, int, bool> MoneyLeftForTheOtherCard => new()
    {
        { "FireRate", 100 + 119, true },
        { "FireRate", 100 + 120, false },
        { "FireDistance", 120 + 99, true },
        { "FireDistance", 120 + 100, false },
    };

    [Theory]
    [MemberData(nameof(MoneyLeftForTheOtherCard))]
    public void A_purchase_greys_the_other_card_only_when_too_little_is_left_for_it(string bought, int money, bool otherGreyed)
    {
        var rate = bought == "FireRate";
        var scene = new ShopScene(money: money);
        scene.EndRun();

        if (rate) scene.TapRateCard();
        else scene.TapDistanceCard();

        Assert.Equal(money - (rate ? 100 : 120), scene.Wallet.CurrentMoney);
        Assert.Equal(otherGreyed, rate ? scene.DistanceGreyed : scene.RateGreyed);
        // The other card's price must not move, since only the bought upgrade advances a level.
        Assert.Equal(rate ? "120" : "100", rate ? scene.DistancePrice : scene.RatePrice);
    }

    [Fact]
    public void At_the_top_level_the_price_reads_MAX_and_the_card_is_greyed_even_with_plenty_of_money()
    {
        // Level 2 is the last index of the three-level table, while distance at 1 still has one
        // level to sell.
        var scene = new ShopScene(money: 100_000, fireRate: 2, fireDistance: 1);
        scene.Frames();
        Assert.Equal((0.2f, 2f), (scene.Shooter.FireRate, scene.Shooter.FireDistance));
        scene.EndRun(GameState.Victory);

        Assert.Equal(("Level 3", "MAX"), (scene.RateLevel, scene.RatePrice));
        Assert.True(scene.RateGreyed);
        Assert.Equal(("Level 2", "300"), (scene.DistanceLevel, scene.DistancePrice));
        Assert.False(scene.DistanceGreyed);

        scene.TapRateCard();
        scene.TapDistanceCard();
        // The first distance tap reaches the top level for 300; this second one must cost nothing.
        // The rate tap was refused too, so exactly 300 is gone.
        scene.TapDistanceCard();

        Assert.Equal(100_000 - 300, scene.Wallet.CurrentMoney);
        Assert.Equal((2, 2), (scene.Store.GetInt("FireRate"), scene.Store.GetInt("FireDistance")));
        Assert.Equal(("Level 3", "MAX"), (scene.DistanceLevel, scene.DistancePrice));
        Assert.True(scene.DistanceGreyed);
    }

    [Fact]
    public void A_purchase_is_stored_at_once_and_the_next_run_starts_with_it()
    {
        var scene = new ShopScene(money: 500);
        scene.EndRun();
        scene.TapDistanceCard();
        scene.TapRateCard();

        // Loads fresh components on the same store, so the values below can only have come from
        // what the purchases saved.
        scene.Reload();

        // 500 - 120 - 100 leaves 280, which also decides the cards after the next run: enough for
        // rate at 250, too little for distance at 300.
        Assert.Equal((1, 1, 280), (scene.Store.GetInt("FireRate"), scene.Store.GetInt("FireDistance"), scene.Store.GetInt("Money")));
        Assert.Equal((1, 1), (scene.Shop.FireRateLevel, scene.Shop.FireDistanceLevel));
        Assert.Equal((0.25f, 2f), (scene.Shooter.FireRate, scene.Shooter.FireDistance));
        scene.EndRun();
        Assert.Equal(("Level 2", "Level 2"), (scene.RateLevel, scene.DistanceLevel));
        Assert.Equal(("250", "300"), (scene.RatePrice, scene.DistancePrice));
        Assert.False(scene.RateGreyed);
        Assert.True(scene.DistanceGreyed);
    }

    /// <summary>
    /// The table's indexes run from 0 to 2. The row with 1 is the valid control, 3 is the first
    /// value too high, and int.MinValue guards the clamping at the far end.
    /// </summary>
    public static TheoryData<int, int, float, string> SavedFireRateLevels => new()
    {
        // saved, level played, shooter's fire rate, label
        { 1, 1, 0.25f, "Level 2" },
        { 99, 2, 0.2f, "Level 3" },
        { 3, 2, 0.2f, "Level 3" },
        { -3, 0, 0.3f, "Level 1" },
        { int.MinValue, 0, 0.3f, "Level 1" },
    };

    [Theory]
    [MemberData(nameof(SavedFireRateLevels))]
    public void A_saved_level_outside_the_table_plays_the_nearest_level_with_one_warning_and_stays_saved(
        int saved, int played, float fireRate, string label)
    {
        var scene = new ShopScene(money: 10, fireRate: saved, fireDistance: saved);
        scene.EndRun();

        Assert.Equal((played, played), (scene.Shop.FireRateLevel, scene.Shop.FireDistanceLevel));
        Assert.Equal(fireRate, scene.Shooter.FireRate);
        Assert.Equal((label, label), (scene.RateLevel, scene.DistanceLevel));
        var outside = saved != played;
        // Searching for the quoted key counts the warnings of each upgrade separately; the total
        // of 2 then rules out further ones.
        Assert.Equal(outside ? 1 : 0, scene.Warnings.Count(w => w.Contains("\"FireRate\"")));
        Assert.Equal(outside ? 1 : 0, scene.Warnings.Count(w => w.Contains("\"FireDistance\"")));
        Assert.Equal(outside ? 2 : 0, scene.Warnings.Count);
        // Clamping affects only the level played: a saved 99 is still 99 afterwards.
        Assert.Equal((saved, saved), (scene.Store.GetInt("FireRate"), scene.Store.GetInt("FireDistance")));
    }

    [Fact]
    public void A_saved_level_below_the_table_is_bought_up_from_level_0_and_only_then_is_the_save_mended()
    {
        // The saved -3 plays as level 0, so the price is 100 and the purchase stores 1. Adding one
        // to the raw value would have stored -2.
        var scene = new ShopScene(money: 100, fireRate: -3);
        scene.EndRun();
        Assert.Equal("100", scene.RatePrice);

        scene.TapRateCard();

        Assert.Equal(1, scene.Store.GetInt("FireRate"));
        Assert.Equal("Level 2", scene.RateLevel);
    }

    [Fact]
    public void Fire_rate_and_distance_gates_count_from_the_saved_level_so_a_second_gate_replaces_the_first()
    {
        var scene = new ShopScene(fireRate: 1, fireDistance: 0);
        scene.Frames();
        // The listener reads the shooter inside the event, so each entry shows that the new value
        // was already set when the event was raised.
        var heard = new List<(float, float)>();
        scene.Shop.onPlayerInLevelUpgrade += () => heard.Add((scene.Shooter.FireRate, scene.Shooter.FireDistance));

        // The saved rate level is 1, so +2 asks for level 3 and is held at 2, giving 0.2.
        scene.Gate(InLevelUpgradeType.FireRate, 2);
        Assert.Equal(0.2f, scene.Shooter.FireRate);
        scene.Gate(InLevelUpgradeType.FireRate, 1);
        Assert.Equal(0.2f, scene.Shooter.FireRate);
        scene.Gate(InLevelUpgradeType.FireDistance, 1);
        scene.Gate(InLevelUpgradeType.FireDistance, 5);
        // Counts from the saved 1 down to level 0, which is 0.3. Counting on from the previous
        // gate's level 2 would give 0.25 instead. The later -4 is held at level 0 in the same way.
        scene.Gate(InLevelUpgradeType.FireRate, -1);
        scene.Gate(InLevelUpgradeType.FireRate, 1);
        scene.Gate(InLevelUpgradeType.FireRate, -4);

        Assert.Equal(new[] { (0.2f, 1.5f), (0.2f, 1.5f), (0.2f, 2f), (0.2f, 2.5f), (0.3f, 2.5f), (0.2f, 2.5f), (0.3f, 2.5f) }, heard);
        Assert.Equal((1, 0), (scene.Shop.FireRateLevel, scene.Shop.FireDistanceLevel));
        Assert.Equal((1, 0), (scene.Store.GetInt("FireRate"), scene.Store.GetInt("FireDistance")));
    }

    [Fact]
    public void Power_ups_add_up_and_a_ball_colour_gate_switches_the_ball_each_with_the_sparks()
    {
        var scene = new ShopScene();
        scene.Frames();
        var heard = 0;
        scene.Shop.onPlayerInLevelUpgrade += () => heard++;

        scene.Gate(InLevelUpgradeType.PowerUp, 5);
        Assert.True(scene.Sparks.IsPlaying);
        // Lets the first sparks die out, so that the next check sees a new start and not the old
        // effect still playing.
        scene.Seconds(2f);
        Assert.False(scene.Sparks.IsPlaying);
        scene.Gate(InLevelUpgradeType.PowerUp, 5);
        Assert.True(scene.Sparks.IsPlaying);
        scene.Gate(InLevelUpgradeType.BallColor, 2);

        // Two gates of 5 add to the base of 1, giving 11; unlike the rate and distance gates, the
        // second does not replace the first.
        Assert.Equal(ShopScene.GunPower + 10, scene.Muzzle.GunPower);
        Assert.True(scene.Shooter.isBoosted);
        Assert.True(scene.Shooter.hasBallUpgraded);
        Assert.Equal(2, scene.Shooter.currentBallIndex);
        Assert.Equal(3, heard);
        Assert.Equal((0.3f, 1.5f), (scene.Shooter.FireRate, scene.Shooter.FireDistance));
    }

    [Fact]
    public void The_sparks_wait_for_a_gate()
    {
        var scene = new ShopScene();
        // A full second without a gate shows that loading the scene does not set the sparks off.
        scene.Seconds(1f);

        Assert.False(scene.Sparks.IsPlaying);
    }

    [Fact]
    public void A_disabled_shop_neither_sells_nor_takes_gates()
    {
        var scene = new ShopScene(money: 1000);
        scene.EndRun();
        // Disabled only after the run has ended, when the cards are open and 1000 would cover
        // either price, so a refusal can come only from the disabled shop.
        scene.Shop.Enabled = false;

        scene.TapRateCard();
        scene.Gate(InLevelUpgradeType.FireRate, 2);

        Assert.Equal(1000, scene.Wallet.CurrentMoney);
        Assert.False(scene.Store.HasKey("FireRate"));
        Assert.Equal(0.3f, scene.Shooter.FireRate);
    }

    /// <summary>
    /// The usable half of the last two tables holds values unlike the shooter's own 0.3 and 1.5. A
    /// shop that applied that half would show up in the assertions.
    /// </summary>
    public static TheoryData<string, ShootUpgradeStats?> UnusableTables => new()
    {
        { "no upgrade table is set", null },
        { "the upgrade table's FireRate has no levels", new ShootUpgradeStats { FireDistance = [2f], FireDistanceCost = [0] } },
        { "the upgrade table's FireDistanceCost has 2 prices for 3 fire-distance levels", new ShootUpgradeStats { FireRate = [0.2f], FireRateCost = [0], FireDistance = [2f, 3f, 4f], FireDistanceCost = [0, 5] } },
    };

    [Theory]
    [MemberData(nameof(UnusableTables))]
    public void Without_a_usable_table_the_shooter_keeps_its_values_and_nothing_is_for_sale(string says, ShootUpgradeStats? table)
    {
        // A null table alone would make the scene fall back to its three-level default, hence the
        // separate flag.
        var scene = new ShopScene(table, money: 1000, fireRate: 1, withoutTable: table is null);
        scene.EndRun();
        scene.Gate(InLevelUpgradeType.FireDistance, 2);
        scene.TapDistanceCard();

        // Exactly one error is allowed, although the run end, the gate and the tap all follow the
        // failed table check.
        var error = Assert.Single(scene.Errors);
        Assert.Contains(says, error);
        Assert.Equal((0.3f, 1.5f), (scene.Shooter.FireRate, scene.Shooter.FireDistance));
        Assert.Equal(("MAX", "MAX"), (scene.RatePrice, scene.DistancePrice));
        Assert.True(scene.RateGreyed);
        Assert.True(scene.DistanceGreyed);
        Assert.Equal(1000, scene.Wallet.CurrentMoney);
        // The saved level survives an unusable table, so it is still there once a valid one is
        // set.
        Assert.Equal(1, scene.Store.GetInt("FireRate"));
    }
}
