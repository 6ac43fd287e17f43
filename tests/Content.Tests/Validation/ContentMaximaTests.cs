/*
 * Patches one value at a time past its limit and expects exactly one problem at the right place.
 * Level files go through both ContentValidator, which returns the problem, and LevelTableLoader,
 * which logs it and still supplies an entry; upgrade tables and the badly encoded name go through
 * the validator alone. Each data folder is otherwise complete, because any other missing or bad
 * file would add a second problem and break the Single checks.
 */
using System.Text;
using Content.Levels;
using Content.Validation;

namespace Content.Tests.Validation;

/// <summary>Numbers that scale the track, the object counts or the time, pushed past what the game can afford.</summary>
public class ContentMaximaTests
{
    /// <summary>
    /// Fixed counts rather than ContentLimits.Game, so these tests do not shift when the game gains
    /// looks or team slots.
    /// </summary>
    private static readonly ContentLimits Limits = new(BallLooks: 3, TeamSlots: 3, TeammateLooks: 6);

    /// <summary>
    /// The expected pointer can go deeper than the patch: replacing a whole position or size
    /// reports only the element that is too large, such as `/position/0`.
    /// </summary>
    [Theory]
    [InlineData("/track/width", "1000000", "/track/width")]
    [InlineData("/track/segments/0/position", "[1e300, 0, 0]", "/track/segments/0/position/0")]
    [InlineData("/objects/2/amount", "1e300", "/objects/2/amount")]
    [InlineData("/objects/0/counter", "1000000000", "/objects/0/counter")]
    [InlineData("/objects/0/distance", "1e9", "/objects/0/distance")]
    [InlineData("/objects/0/distance", "-5", "/objects/0/distance")]
    [InlineData("/objects/0/height", "1e6", "/objects/0/height")]
    [InlineData("/objects/5/size", "[1e9, 1, 1]", "/objects/5/size/0")]
    [InlineData("/objects/6/count", "1000000", "/objects/6/count")]
    [InlineData("/objects/6/spacing", "1e9", "/objects/6/spacing")]
    [InlineData("/objects/3/caption", "\"A caption far too long to fit on any gate\"", "/objects/3/caption")]
    public void A_level_asking_for_more_than_the_game_affords_gives_one_problem_when_checked_and_when_loaded(string patchAt, string value, string pointer)
    {
        using var data = new DataFolder()
            .Table("Levels/fixture.json")
            .Level("fixture.json", Fixtures.Patch(Fixtures.Level, patchAt, value))
            .ShippedUpgrades().ShippedRoster().ShippedStars();

        var problem = Assert.Single(ContentValidator.ValidateAll(data.Root, Limits));
        var log = new Log();
        var table = LevelTableLoader.Load(data.Root, log, Limits);

        Assert.Equal(("Levels/fixture.json", pointer), (problem.File, problem.Pointer));
        // The logged text must equal the validator's, so checking content beforehand and loading
        // it in the game report a fault in the same words.
        Assert.Equal(problem.ToString(), Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Message);
        // The entry is kept and flagged instead of dropped, so the table does not shrink when a
        // level is refused.
        Assert.True(Assert.Single(table.Entries).IsStandIn);
    }

    /// <summary>
    /// 0.001 is under the 0.05 minimum for a fire rate, 1e300 does not fit a float, and
    /// 100000000000 is beyond the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("/FireRate/1", "0.001")]
    [InlineData("/FireDistance/1", "1e300")]
    [InlineData("/FireRateCost/1", "100000000000")]
    public void An_upgrade_table_past_what_the_game_affords_gives_one_problem(string patchAt, string value)
    {
        var upgrades = File.ReadAllText(Path.Combine(ContentPaths.DataDirectory, ContentPaths.UpgradesFile));
        using var data = new DataFolder()
            .Table("Levels/fixture.json").Level("fixture.json", Fixtures.Level)
            .File(ContentPaths.UpgradesFile, Fixtures.Patch(upgrades, patchAt, value))
            .ShippedRoster().ShippedStars();

        var problem = Assert.Single(ContentValidator.ValidateAll(data.Root, Limits));

        Assert.Equal((ContentPaths.UpgradesFile, patchAt), (problem.File, problem.Pointer));
    }

    [Fact]
    public void A_name_that_is_not_UTF_8_is_one_problem_naming_the_file()
    {
        using var data = new DataFolder()
            .Table("Levels/fixture.json")
            .ShippedUpgrades().ShippedRoster().ShippedStars();
        var text = Fixtures.Patch(Fixtures.Level, "/name", "\"Caf@\"");
        var bytes = Encoding.UTF8.GetBytes(text);
        // The `@` marks the spot because it is one byte in UTF-8 and can be swapped without moving
        // the rest; the fixture must hold no earlier one. 0xE9 opens a three-byte sequence, and
        // the quote after it cannot continue that.
        bytes[Array.IndexOf(bytes, (byte)'@')] = 0xE9; // Latin-1 é, not UTF-8
        var path = Path.Combine(data.Root, "Levels", "fixture.json");
        // The folder was given no level file, and WriteAllBytes does not create missing
        // directories.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);

        var problem = Assert.Single(ContentValidator.ValidateAll(data.Root, Limits));

        Assert.Equal("Levels/fixture.json", problem.File);
        Assert.Contains("not valid UTF-8", problem.Message);
    }
}
