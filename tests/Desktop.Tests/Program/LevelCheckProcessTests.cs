/*
 * Starts the program as a child process with --level and judges it from outside, by its exit code,
 * its error text and the files left in the run's own data folder. One test plays a level to its
 * end and reads the analytics and the save. The other asks for a level outside the range and
 * expects a refusal.
 */
using System.Text.Json;

namespace Desktop.Tests.Program;

/// <summary>--level: a designer opens or checks one level without playing up to it.</summary>
public class LevelCheckProcessTests
{
    [Fact]
    public void A_level_check_plays_just_that_level_and_exits_with_its_outcome_leaving_the_progress_alone()
    {
        using var run = new ProgramRun();

        var (code, output, error) = run.Run(window: false, "--headless", "--autoplay", "--level", "3", "--seed", "5", "--frames", "20000");

        // Both outcomes pass, 0 for a completed level and 3 for a failed one; the analytics check
        // below ties the code to the matching event.
        Assert.True(code is 0 or 3, output + error);
        var events = File.ReadAllLines(run.File("analytics.jsonl")).Select(Event).ToList();
        Assert.Equal(["start Level 3", (code == 0 ? "complete" : "fail") + " Level 3"], events);
        // A run that saved nothing leaves no prefs.json, which counts as an empty object here.
        var prefs = File.Exists(run.File("prefs.json")) ? File.ReadAllText(run.File("prefs.json")) : "{}";
        Assert.DoesNotContain("LevelNumber", prefs);
        Assert.DoesNotContain("ContentIndex", prefs);
    }

    [Fact]
    public void A_level_outside_the_range_says_which_levels_exist_and_exits_with_2()
    {
        using var run = new ProgramRun();
        var (code, _, error) = run.Run(window: false, "--headless", "--level", "0");
        Assert.Equal(2, code);
        Assert.Contains("--level wants a level from 1 to 9999, not 0.", error);
    }

    private static string Event(string line)
    {
        using var e = JsonDocument.Parse(line);
        return e.RootElement.GetProperty("status").GetString() + " " + e.RootElement.GetProperty("name").GetString();
    }
}
