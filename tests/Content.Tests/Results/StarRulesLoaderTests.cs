/*
 * Checks how StarRulesLoader.Load turns stars.json in a temporary folder into rules, when it
 * notices a changed file, and how it reports a bad one.
 */
using Content.Results;

namespace Content.Tests.Results;

public class StarRulesLoaderTests
{
    [Fact]
    public void Every_scene_gets_rules_of_its_own_read_once_until_the_file_changes()
    {
        using var folder = new DataFolder().File("stars.json", """{ "teammatesKept": 2, "targetsBroken": 0.5 }""");

        var first = StarRulesLoader.Load(folder.Root, new Log());
        // Changing the first result before loading again would expose a shared instance: the
        // second would then hold 9 instead of 2.
        first.teammatesKept = 9;
        var second = StarRulesLoader.Load(folder.Root, new Log());
        var file = Path.Combine(folder.Root, "stars.json");
        File.WriteAllText(file, """{ "teammatesKept": 4, "targetsBroken": 0.25 }""");
        // The two writes can fall close together, so the time is pushed a minute ahead to make the
        // change visible.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
        var third = StarRulesLoader.Load(folder.Root, new Log());

        Assert.NotSame(first, second);
        Assert.Equal((2, 0.5f), (second.teammatesKept, second.targetsBroken));
        Assert.Equal((4, 0.25f), (third.teammatesKept, third.targetsBroken));
    }

    [Fact]
    public void A_bad_file_is_reported_to_every_scene_that_loads_it()
    {
        using var folder = new DataFolder().File("stars.json", """{ "teammatesKept": -1, "targetsBroken": 0.5 }""");

        // The second log is new, so the errors must be reported again for an unchanged file.
        foreach (var log in new[] { new Log(), new Log() })
        {
            var rules = StarRulesLoader.Load(folder.Root, log);

            // One bad value rejects the whole file: the valid 0.5 gives way to 0.8 too.
            Assert.Equal((1, 0.8f), (rules.teammatesKept, rules.targetsBroken));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("teammatesKept"));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("built-in rules"));
        }
    }
}
