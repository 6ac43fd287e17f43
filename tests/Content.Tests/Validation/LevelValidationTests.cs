/*
 * Checks the rules a level file must keep, by breaking one sound fixture level in one place at a
 * time. The patched text goes into a DataFolder whose other files are sound, so
 * ContentValidator.ValidateAll has to return exactly one problem with the right file, pointer and
 * message. The main theory also loads the same folder through LevelTableLoader, which must log
 * that same problem as its only error and replace the level. Other tests cover text that is not
 * JSON, the team size limit and level files that the table does not name.
 */
using Content.Levels;
using Content.Validation;

namespace Content.Tests.Validation;

public class LevelValidationTests
{
    /// <summary>
    /// Fixed counts keep the limit cases independent of the shipped roster. Indexes start at 0, so
    /// with 3 ball looks the highest valid look is 2 and look 3 is refused; with 6 teammate looks,
    /// look 6 is the first refused.
    /// </summary>
    private static readonly ContentLimits Limits = new(BallLooks: 3, TeamSlots: 3, TeammateLooks: 6);

    /// <summary>
    /// The other tests rest on this one: if the unpatched fixture had a problem of its own, each
    /// broken variant would report two and Assert.Single would fail.
    /// </summary>
    [Fact]
    public void The_fixture_level_is_sound()
    {
        using var data = new DataFolder().Table("Levels/fixture.json").Level("fixture.json", Fixtures.Level).ShippedUpgrades().ShippedRoster().ShippedStars();

        Assert.Empty(ContentValidator.ValidateAll(data.Root, Limits));
    }

    /// <summary>
    /// Each case gives the place to patch, the JSON text to put there (null removes the field), the
    /// pointer expected and part of the message. The two pointers can differ: moving segment 1 to z
    /// 151 is reported at its first point, which then lies 1 away from the end of segment 0 at 150.
    /// Removing the finish or the level end is reported at /objects, since no object is left to
    /// point at. Numbers are checked against the fixture, whose track is 300 long and steerable
    /// from -4 to 4.
    /// </summary>
    [Theory]
    [InlineData("/objects/0/counter", null, "/objects/0/counter", "required field \"counter\" is missing")]
    [InlineData("/track/width", null, "/track/width", "required field \"width\" is missing")]
    [InlineData("/name", null, "/name", "required field \"name\" is missing")]
    [InlineData("/objects/0/counter", "\"five\"", "/objects/0/counter", "expected integer, found \"five\"")]
    [InlineData("/objects/0/counter", "2.5", "/objects/0/counter", "expected integer, found the number 2.5")]
    [InlineData("/track/segments/0/position", "\"origin\"", "/track/segments/0/position", "expected array")]
    [InlineData("/objects/4/blocking", "1", "/objects/4/blocking", "expected boolean")]
    [InlineData("/track/segments/1/points", "[[0,0,0],[0,0,75],[0,0,150]]", "/track/segments/1/points", "has 3 entries, needs at least 4")]
    [InlineData("/track/segments/1/points/1", "[0,50]", "/track/segments/1/points/1", "has 2 entries, needs at least 3")]
    [InlineData("/track/segments", "[]", "/track/segments", "has 0 entries, needs at least 1")]
    [InlineData("/track/segments/1/points", "[[0,0,0],[0,0,40],[0,0,80],[0,0,120],[0,0,150]]", "/track/segments/1/points", "has 5 points")]
    [InlineData("/objects/5/kind", "\"boulder\"", "/objects/5/kind", "unknown kind \"boulder\"")]
    [InlineData("/objects/5/shape", "\"rock\"", "/objects/5/shape", "\"rock\" is not one of barrier, cone, wall")]
    [InlineData("/theme", "\"jungle\"", "/theme", "\"jungle\" is not one of stadium, park, riverside, city, snow, night")]
    [InlineData("/theme", "\"Snow\"", "/theme", "\"Snow\" is not one of stadium")]
    [InlineData("/theme", "2", "/theme", "the integer 2 is not one of stadium")]
    [InlineData("/objects/0/colour", "\"red\"", "/objects/0/colour", "the field \"colour\" is not allowed here")]
    [InlineData("/objects/2/caption", "\"Fast\"", "/objects/2/caption", "the field \"caption\" is not allowed here")]
    [InlineData("/objects/3/caption", null, "/objects/3/caption", "required field \"caption\" is missing")]
    [InlineData("/objects/2", "{ \"kind\": \"gate\", \"distance\": 60, \"type\": \"PowerUp\", \"amount\": 0, \"counter\": 3 }", "/objects/2/amount", "0 should be at least 1")]
    [InlineData("/objects/2/amount", "0", "/objects/2/amount", "a gate of 0 steps grants nothing")]
    [InlineData("/objects/3/amount", "3", "/objects/3/amount", "ball look 3 does not exist; the game has 3 ball looks")]
    [InlineData("/objects/4/look", "6", "/objects/4/look", "teammate look 6 does not exist")]
    [InlineData("/track/segments/1/position", "[0,0,151]", "/track/segments/1/points/0", "1 away from where segment 0 ends")]
    [InlineData("/objects/5/distance", "400", "/objects/5/distance", "400 lies past the end of the track (300 long)")]
    [InlineData("/objects/6/count", "100", "/objects/6/count", "past the end of the track")]
    [InlineData("/objects/1/offset", "4.5", "/objects/1/offset", "4.5 lies outside the steering bounds (-4 to 4)")]
    [InlineData("/objects/7", null, "/objects", "needs exactly one finish")]
    [InlineData("/objects/8", null, "/objects", "needs exactly one levelEnd")]
    [InlineData("/objects/8/distance", "200", "/objects/8/distance", "before the finish at 240")]
    [InlineData("/objects/8/wallDistance", "310", "/objects/8/wallDistance", "past the end of the track")]
    [InlineData("/objects/8/blocks/0/distance", "295", "/objects/8/blocks/0/distance", "outside the level end (245 to the wall at 290)")]
    [InlineData("/objects/8/defenders/0/offset", "-6", "/objects/8/defenders/0/offset", "outside the steering bounds")]
    public void A_broken_level_gives_one_problem_naming_the_file_and_the_field(string patchAt, string? value, string pointer, string says)
    {
        using var data = new DataFolder()
            .Table("Levels/fixture.json")
            .Level("fixture.json", Fixtures.Patch(Fixtures.Level, patchAt, value))
            .ShippedUpgrades().ShippedRoster().ShippedStars();

        // Single also shows that one fault does not set off further problems, for example a
        // missing track width must not bring complaints about offsets as well.
        var problem = Assert.Single(ContentValidator.ValidateAll(data.Root, Limits));
        var log = new Log();
        // The loader gets the same limits as the validator; otherwise cases such as ball look 3
        // would be judged against different counts.
        var table = LevelTableLoader.Load(data.Root, log, Limits);

        Assert.Equal("Levels/fixture.json", problem.File);
        Assert.Equal(pointer, problem.Pointer);
        Assert.Contains(says, problem.Message);
        // The search is narrowed to errors because a replaced entry may log a warning too. The
        // logged text must equal the validator's, so both routes describe a fault in the same
        // words.
        Assert.Equal(problem.ToString(), Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Message);
        Assert.True(Assert.Single(table.Entries).IsStandIn);
    }

    [Fact]
    public void A_level_freeing_more_teammates_than_the_formation_holds_is_refused_at_the_first_extra_one()
    {
        // Object 6 becomes one more teammate to free, in a fixture that already has one earlier in
        // the list.
        var level = Fixtures.Patch(Fixtures.Level, "/objects/6", """{ "kind": "teammateTarget", "distance": 120, "counter": 5 }""");
        using var data = new DataFolder().Table("Levels/fixture.json").Level("fixture.json", level).ShippedUpgrades().ShippedRoster().ShippedStars();

        // With a single slot the earlier teammate fills the formation, so the problem lands on
        // object 6, the first that no longer fits. Under the usual three slots the same level
        // would have room for both.
        var problem = Assert.Single(ContentValidator.ValidateAll(data.Root, Limits with { TeamSlots = 1 }));

        Assert.Equal("/objects/6", problem.Pointer);
        Assert.Contains("only 1 slots", problem.Message);
    }

    [Theory]
    [InlineData("{ \"name\": \"Fixture\", ", "line 1")]
    [InlineData("", "line 1")]
    [InlineData("{\n  \"name\": \"x\",\n  \"track\": [1, 2,]\n}", "line 3")]
    public void A_level_that_is_not_json_names_the_line(string text, string line)
    {
        using var data = new DataFolder().Table("Levels/fixture.json").Level("fixture.json", text).ShippedUpgrades().ShippedRoster().ShippedStars();

        var problem = Assert.Single(ContentValidator.ValidateAll(data.Root, Limits));

        Assert.Equal("Levels/fixture.json", problem.File);
        Assert.Contains("not valid JSON", problem.Message);
        Assert.Contains(line, problem.Message);
    }

    [Fact]
    public void Loading_logs_the_problem_as_one_error_that_names_file_and_field()
    {
        // An unknown kind is a fault in an object whose type cannot be settled, yet it must still
        // be logged with the file and the field.
        var broken = Fixtures.Patch(Fixtures.Level, "/objects/5/kind", "\"boulder\"");
        using var data = new DataFolder().Table("Levels/good.json", "Levels/broken.json")
            .Level("good.json", Fixtures.Level).Level("broken.json", broken);
        var log = new Log();

        // The returned table is ignored here; only what was logged matters. The good first entry
        // gives the broken second one something to borrow.
        LevelTableLoader.Load(data.Root, log, Limits);

        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("Levels/broken.json at /objects/5/kind", error.Message);
        Assert.Contains("unknown kind \"boulder\"", error.Message);
    }

    [Fact]
    public void Level_files_outside_the_table_are_checked_too()
    {
        // The table names only fixture.json, so draft.json can be found only by looking through
        // the Levels folder itself. A counter of 0 is the one thing wrong with it.
        using var data = new DataFolder().Table("Levels/fixture.json").Level("fixture.json", Fixtures.Level)
            .Level("draft.json", Fixtures.Patch(Fixtures.Level, "/objects/0/counter", "0")).ShippedUpgrades().ShippedRoster().ShippedStars();

        var problem = Assert.Single(ContentValidator.ValidateAll(data.Root, Limits));

        Assert.Equal("Levels/draft.json", problem.File);
        Assert.Equal("/objects/0/counter", problem.Pointer);
    }
}
