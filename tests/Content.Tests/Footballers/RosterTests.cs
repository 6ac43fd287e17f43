/*
 * Checks the footballer roster in three ways: the shipped file as it is, the shipped file with one
 * value broken, and files that cannot be used at all. Broken texts go into a throwaway DataFolder,
 * from which RosterLoader.Read gathers problems in a list and RosterLoader.Load reports to a log.
 * The tests hold the two to the same wording, and expect reserves, marked IsStandIn, in the place
 * of what could not be read.
 */
using Content.Footballers;
using Content.Scenes.Game;
using Content.Validation;

namespace Content.Tests.Footballers;

public class RosterTests
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(ContentPaths.DataDirectory, ContentPaths.RosterFile));
    /// <summary>
    /// The uniform count comes from TeamUniforms, but the expected message below spells out 14
    /// uniforms (0 to 13), so a change in the number of uniforms means changing that text too.
    /// </summary>
    private static readonly ContentLimits Limits = new(Uniforms: TeamUniforms.Count);

    [Fact]
    public void The_shipped_roster_climbs_one_footballer_a_level_from_1_to_14_each_in_a_uniform_the_team_has()
    {
        var log = new Log();
        var roster = RosterLoader.Load(log, ContentLimits.Game);

        Assert.Empty(log.Entries);
        Assert.Equal(14, roster.Count);
        // The sequence must be 1, 2, 3 up to 14 in roster order, so a gap, a repeat or a swap
        // fails.
        Assert.Equal(Enumerable.Range(1, 14), roster.UnlockLevels);
        Assert.All(roster.Uniforms, u => Assert.InRange(u, 0, TeamUniforms.Count - 1));
        Assert.All(roster.Entries, e => Assert.False(e.IsStandIn));
    }

    [Fact]
    public void Every_two_footballers_differ_at_a_glance_in_shirt_colour_and_in_skin_hair_or_build()
    {
        var looks = PlayerRoster.Footballers;
        for (var i = 0; i < looks.Count; i++)
        {
            // Starting at i + 1 compares a pair once and never a footballer with himself: three
            // looks give 0-1, 0-2 and 1-2.
            for (var j = i + 1; j < looks.Count; j++)
            {
                var (a, b) = (looks[i], looks[j]);
                Assert.True(Distance(a.Shirt, b.Shirt) >= 0.2f, $"{a.Name} and {b.Name} wear shirts too alike");
                // Shirts must differ in any case; beyond that, one of these four differences is
                // enough. Two players with the same skin, hair style and hair colour still pass if
                // their builds are 0.1 apart.
                var apart = Distance(a.Skin, b.Skin) >= 0.15f || a.HairStyle != b.HairStyle || Distance(a.Hair, b.Hair) >= 0.3f
                    || MathF.Abs(a.Build - b.Build) >= 0.1f;
                Assert.True(apart, $"{a.Name} and {b.Name} differ only in kit");
            }
        }
        Assert.Equal(looks.Count, looks.Select(l => l.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Theory]
    [InlineData("/footballers/3/skin", "\"pink\"", "/footballers/3/skin", "\"pink\" is not usable here: an opaque colour as \"#RRGGBB\"")]
    [InlineData("/footballers/3/kit/shirt", "\"#12345\"", "/footballers/3/kit/shirt", "is not usable here")]
    [InlineData("/footballers/3/hair/style", "\"mohawk\"", "/footballers/3/hair/style", "\"mohawk\" is not one of short, buzz, tall, long, bald")]
    [InlineData("/footballers/3/unlockLevel", "0", "/footballers/3/unlockLevel", "0 should be at least 1")]
    [InlineData("/footballers/3/number", "100", "/footballers/3/number", "100 should be at most 99")]
    [InlineData("/footballers/3/build", "\"big\"", "/footballers/3/build", "expected number")]
    [InlineData("/footballers/3/kit/boots", null, "/footballers/3/kit/boots", "required field \"boots\" is missing")]
    [InlineData("/footballers/3/name", null, "/footballers/3/name", "required field \"name\" is missing")]
    [InlineData("/footballers/3/cape", "\"red\"", "/footballers/3/cape", "the field \"cape\" is not allowed here")]
    [InlineData("/footballers/3/uniform", "14", "/footballers/3/uniform", "uniform 14 does not exist; the team has 14 uniforms (0 to 13)")]
    [InlineData("/footballers/3/name", "\"LEO\"", "/footballers/3/name", "\"LEO\" is already the name of an earlier footballer")]
    [InlineData("/footballers/0/unlockLevel", "2", "/footballers/0/unlockLevel", "the first footballer unlocks at level 2")]
    public void A_broken_entry_gives_one_error_naming_the_file_and_the_field_and_a_reserve_keeps_its_place(string patchAt, string? value, string pointer, string says)
    {
        using var data = new DataFolder().File("roster.json", Fixtures.Patch(Shipped, patchAt, value));
        // Splitting "/footballers/3/skin" leaves an empty string before the first slash, so the
        // entry's index is at position 2.
        var entry = int.Parse(patchAt.Split('/')[2]);
        var log = new Log();

        var problems = new List<ContentProblem>();
        // The same folder is read twice, once for the list of problems and once for the log, so
        // that the two reports can be compared below.
        RosterLoader.Read(data.Root, Limits, problems);
        var roster = RosterLoader.Load(data.Root, log, Limits);

        var problem = Assert.Single(problems);
        Assert.Equal(("roster.json", pointer), (problem.File, problem.Pointer));
        Assert.Contains(says, problem.Message);
        // Entries of other levels may be in the log, but the one error must read exactly as the
        // problem prints itself.
        Assert.Equal(problem.ToString(), Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Message);
        Assert.Equal(14, roster.Count);
        // Collects the indices of the reserves, which must be just the patched one: a single bad
        // field costs its own footballer and leaves his neighbours alone.
        Assert.Equal([entry], roster.Entries.Select((e, i) => (e, i)).Where(p => p.e.IsStandIn).Select(p => p.i));
        // The reserve takes the unlock level that belongs to its place, not the one in the file:
        // entry 0 patched to level 2 still unlocks at 1, and entry 3 at 4.
        Assert.Equal(entry + 1, roster[entry].UnlockLevel);
        Assert.Equal(0, roster[entry].Uniform);
        // A reserve's name must not repeat that of a footballer who was kept.
        Assert.Equal(14, roster.Looks.Select(l => l.Name).Distinct().Count());
    }

    [Theory]
    [InlineData(null, "", "the file is missing")]
    [InlineData("{ \"footballers\": [", "", "not valid JSON")]
    [InlineData("{ \"footballers\": [] }", "/footballers", "has 0 entries, needs at least 2")]
    [InlineData("{ \"players\": [] }", "/footballers", "required field \"footballers\" is missing")]
    public void A_roster_file_that_cannot_be_used_at_all_gives_two_reserves_and_one_error(string? text, string pointer, string says)
    {
        using var data = new DataFolder();
        // A null text writes nothing, which makes the case of the missing file.
        if (text is not null) data.File("roster.json", text);

        var problems = new List<ContentProblem>();
        var roster = RosterLoader.Read(data.Root, Limits, problems);

        Assert.Contains(problems, p => p.File == "roster.json" && p.Pointer == pointer && p.Message.Contains(says, StringComparison.Ordinal));
        Assert.Equal(2, roster.Count);
        Assert.All(roster.Entries, e => Assert.True(e.IsStandIn));
        // Two is also the fewest entries a roster file may have, and the reserves unlock at levels
        // 1 and 2 so that the climb still starts at 1.
        Assert.Equal([1, 2], roster.UnlockLevels);
    }

    [Fact]
    public void Validation_reports_a_broken_roster_alongside_the_other_files()
    {
        // The level, upgrades and stars are sound, so the single problem expected can only come
        // from the patched uniform, 40 being above the highest index, 13.
        using var data = new DataFolder().Table("Levels/a.json").Level("a.json", Fixtures.Level).ShippedUpgrades().ShippedStars()
            .File("roster.json", Fixtures.Patch(Shipped, "/footballers/5/uniform", "40"));

        var problem = Assert.Single(ContentValidator.ValidateAll(data.Root, Limits));

        Assert.Equal(("roster.json", "/footballers/5/uniform"), (problem.File, problem.Pointer));
    }

    /// <summary>
    /// Straight-line distance over red, green and blue, with alpha left out. Shirts that differ by
    /// 0.2 in red and 0.1 in green are about 0.22 apart and pass the 0.2 limit.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
}
