/*
 * Checks the upgrade table loader with the shipped file, with patched copies in a temporary folder
 * and with no file at all. A table that fails a check is replaced as a whole by a one-level table
 * made from the two defaults the caller passes in, and one error names the file and the place. The
 * last test reaches the same checks through ContentValidator, which returns problems instead of
 * writing to a log.
 */
using Content.Upgrades;
using Content.Validation;

namespace Content.Tests.Upgrades;

public class UpgradeTableTests
{
    // The shooter's own defaults: a kick every 0.3 s, a ball flying 1.5 s.
    private const float DefaultFireRate = 0.3f;
    private const float DefaultFireDistance = 1.5f;

    private static readonly string Shipped = File.ReadAllText(Path.Combine(ContentPaths.DataDirectory, ContentPaths.UpgradesFile));

    [Fact]
    public void The_shipped_table_climbs_ten_levels_from_the_shooters_defaults()
    {
        var log = new Log();
        var table = UpgradeTableLoader.Load(log, DefaultFireRate, DefaultFireDistance);

        Assert.Empty(log.Entries);
        Assert.Equal(10, table.FireRate.Length);
        Assert.Equal(10, table.FireDistance.Length);
        // Index 0 is the level a new player starts on, so it must equal the shooter's own values
        // or the table would change play before anything is bought.
        Assert.Equal((DefaultFireRate, DefaultFireDistance), (table.FireRate[0], table.FireDistance[0]));
        // The fire rate is the time between kicks, so smaller is better: the top level lies
        // between 0.105 and 0.135 s. The flight time grows instead, to between 2.85 and 3.15 s.
        Assert.InRange(table.FireRate[^1] / DefaultFireRate, 0.35f, 0.45f);
        Assert.InRange(table.FireDistance[^1] / DefaultFireDistance, 1.9f, 2.1f);
        // Zipping the array with itself shifted by one pairs each level with the next; the
        // comparison is strict, so two equal neighbours fail.
        Assert.All(table.FireRate.Zip(table.FireRate.Skip(1)), p => Assert.True(p.Second < p.First));
        Assert.All(table.FireDistance.Zip(table.FireDistance.Skip(1)), p => Assert.True(p.Second > p.First));
    }

    [Theory]
    [InlineData("FireRateCost")]
    [InlineData("FireDistanceCost")]
    public void Prices_start_near_100_and_grow_by_about_half_a_level(string field)
    {
        var table = UpgradeTableLoader.Load(new Log(), DefaultFireRate, DefaultFireDistance);
        var prices = field == "FireRateCost" ? table.FireRateCost : table.FireDistanceCost;

        Assert.InRange(prices[1], 90, 110);
        // The starting level's price at index 0 is left out of the ratios. The cast keeps the
        // fraction: 150 / 100 gives 1.5, where integer division would give 1.
        Assert.All(prices.Skip(1).Zip(prices.Skip(2)), p => Assert.InRange(p.Second / (float)p.First, 1.4f, 1.6f));
    }

    /// <summary>
    /// A null value removes the field, which is how the missing-field case is made. The price rows
    /// show that each price list needs one entry per level, the starting level included.
    /// </summary>
    [Theory]
    [InlineData("/FireRate/2", "0", "/FireRate/2", "should be at least 0.05")]
    [InlineData("/FireDistance/0", "\"long\"", "/FireDistance/0", "expected number, found \"long\"")]
    [InlineData("/FireRateCost/1", "-5", "/FireRateCost/1", "should be at least 0")]
    [InlineData("/FireDistanceCost/3", "99.5", "/FireDistanceCost/3", "expected integer")]
    [InlineData("/FireDistance", null, "/FireDistance", "required field \"FireDistance\" is missing")]
    [InlineData("/FireRate", "[]", "/FireRate", "has 0 entries, needs at least 1")]
    [InlineData("/FireRateCost", "[0, 100, 150]", "/FireRateCost", "has 3 prices for 10 fire-rate levels")]
    [InlineData("/FireDistanceCost", "[0]", "/FireDistanceCost", "has 1 prices for 10 fire-distance levels")]
    [InlineData("/Bonus", "1", "/Bonus", "the field \"Bonus\" is not allowed here")]
    public void A_broken_table_logs_one_error_naming_the_field_and_the_shop_runs_on_the_defaults(string patchAt, string? value, string pointer, string says)
    {
        using var data = new DataFolder().File("upgrades.json", Fixtures.Patch(Shipped, patchAt, value));
        var log = new Log();

        var table = UpgradeTableLoader.Load(data.Root, log, DefaultFireRate, DefaultFireDistance);

        // The filter counts errors only, so the second of two faults or a repeated report would
        // fail here.
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.StartsWith($"upgrades.json at {pointer}: ", error.Message);
        Assert.Contains(says, error.Message);
        // Both arrays fall back together, even when the patch touched only one of them or only a
        // price.
        Assert.Equal([DefaultFireRate], table.FireRate);
        Assert.Equal([DefaultFireDistance], table.FireDistance);
    }

    [Fact]
    public void A_missing_table_leaves_the_shop_on_one_level_of_defaults_with_nothing_to_buy()
    {
        using var data = new DataFolder();
        var log = new Log();

        // These defaults differ from the shipped 0.3 and 1.5, so the result can only come from the
        // arguments.
        var table = UpgradeTableLoader.Load(data.Root, log, 0.25f, 2f);

        Assert.True(log.Contains(LogLevel.Error, "upgrades.json: the file is missing"));
        Assert.Equal([0.25f], table.FireRate);
        Assert.Equal([2f], table.FireDistance);
        // One level only: level 0 is also the top, so the shop offers no next price.
        Assert.Single(table.FireRateCost);
        Assert.Single(table.FireDistanceCost);
    }

    [Fact]
    public void Validation_reports_a_broken_upgrade_table_alongside_the_levels()
    {
        // Everything except the patched fire rate is complete, so the single problem cannot come
        // from a missing file.
        using var data = new DataFolder().Table("Levels/a.json").Level("a.json", Fixtures.Level)
            .File("upgrades.json", Fixtures.Patch(Shipped, "/FireRate/1", "-1")).ShippedRoster().ShippedStars();

        var problem = Assert.Single(ContentValidator.ValidateAll(data.Root));

        Assert.Equal(("upgrades.json", "/FireRate/1"), (problem.File, problem.Pointer));
    }
}
