/*
 * Plays short campaigns on the fixture levels and checks when a level is left and how the money is
 * spent. Walled levels make the naive profile lose each try, which shows the limit on tries and a
 * long series of purchases. Open levels are won at the first try, which lets a shopping campaign
 * be compared with one that saves.
 */
using Content.Autoplay;
using Content.Upgrades;
using Desktop.Balance;

namespace Desktop.Tests.Balance;

public class CampaignTests
{
    [Fact]
    public void A_level_lost_five_times_is_left_for_the_next_and_every_try_buys_the_cheaper_upgrade_he_can_afford()
    {
        // The test reads the same price table to work out for itself what each shop visit should
        // buy.
        var prices = UpgradeTableLoader.Load(new Log(), 0.3f, 1.5f);
        var campaign = new Campaign(new CampaignSettings(SkillProfile.Naive, Seed: 1, Levels: 2), BalanceFixtures.Table(true, true));

        var levels = campaign.Play();

        Assert.Equal([1, 2], levels.Select(l => l.Level));
        Assert.All(levels, l => Assert.Equal(CampaignSettings.MaxTries, l.Tries.Count));
        Assert.All(levels.SelectMany(l => l.Tries), t => Assert.Equal(LossCause.Obstacle, t.Cause));
        // The stored number is the level to play next, so after leaving two levels it stands at 3.
        Assert.Equal(2, campaign.Engine.Store.GetInt("LevelNumber", 1) - 1);

        // Each try's shop: the cheaper of the two next levels (fire rate on a tie), bought when the money covers it.
        var tries = levels.SelectMany(l => l.Tries).ToList();
        Assert.All(tries, t => Assert.Equal(10 * BalanceFixtures.CoinsBeforeTheWall, t.CoinsEarned));
        // A purchase shows only in the following try's levels, so tries are compared in pairs and
        // the last has no partner.
        for (var i = 0; i + 1 < tries.Count; i++)
        {
            var (rate, distance) = (tries[i].FireRateLevel, tries[i].FireDistanceLevel);
            var ratePrice = prices.FireRateCost[rate + 1];
            var distancePrice = prices.FireDistanceCost[distance + 1];
            var price = Math.Min(ratePrice, distancePrice);
            var expected = tries[i].CoinsHeld < price ? (rate, distance)
                : ratePrice <= distancePrice ? (rate + 1, distance) : (rate, distance + 1);
            Assert.Equal(expected, (tries[i + 1].FireRateLevel, tries[i + 1].FireDistanceLevel));
            var paid = expected == (rate, distance) ? 0 : price;
            // CoinsHeld is taken after a try's earnings and before its shopping. Holding 150 and
            // paying 100, for instance, would leave 50, and the next 150 earned would bring it to
            // 200.
            Assert.Equal(tries[i].CoinsHeld - paid + tries[i + 1].CoinsEarned, tries[i + 1].CoinsHeld);
        }
        Assert.True(tries[^1].FireRateLevel + tries[^1].FireDistanceLevel >= 3, "ten tries of 150 coins bought fewer than three levels");
    }

    [Fact]
    public void A_won_level_is_left_at_once_and_a_campaign_that_never_shops_keeps_its_money()
    {
        var shopping = new Campaign(new CampaignSettings(SkillProfile.Expert, 1, 2), BalanceFixtures.Table(false, false)).Play();
        var saving = new Campaign(new CampaignSettings(SkillProfile.Expert, 1, 2, BuysUpgrades: false), BalanceFixtures.Table(false, false)).Play();

        Assert.All(shopping.Concat(saving), l => Assert.True(Assert.Single(l.Tries).Won));
        // The 150 coins from the first level pay for one fire rate upgrade before the second
        // begins.
        Assert.Equal(1, shopping[1].Tries[0].FireRateLevel);
        Assert.Equal((0, 0), (saving[1].Tries[0].FireRateLevel, saving[1].Tries[0].FireDistanceLevel));
        // Two wins at 15 coins worth 10 each, with nothing spent, come to 300.
        Assert.Equal(2 * 10 * BalanceFixtures.CoinsBeforeTheWall, saving[1].CoinsHeld);
    }
}
