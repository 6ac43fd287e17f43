/*
 * Plays whole runs in a child process, steered either by a replay file written here or by
 * --autoplay, and judges them by the files they leave. Progress turns analytics.jsonl into short
 * texts such as "start Level 1", in file order, which the tests compare with the expected course.
 * The player log is searched for errors, and in the two full runs for warnings as well. Seeds are
 * fixed.
 */
using System.Text.Json;

namespace Desktop.Tests.Program;

/// <summary>Whole runs of the real program, headless: what a player does from the tap to the end of the run.</summary>
public class RunProcessTests
{
    // Tap to start, then hold and weave from side to side for the rest of the run, blind to what stands ahead.
    private static IEnumerable<string> WeavingRun()
    {
        // A press and a release one frame later make the tap; the press at frame 40 then begins a
        // hold that lasts until frame 4000.
        yield return """{"frame": 30, "x": 270, "y": 700, "down": true}""";
        yield return """{"frame": 31, "x": 270, "y": 700, "down": false}""";
        yield return """{"frame": 40, "x": 270, "y": 700, "down": true}""";
        // The side changes at each step, since frame / 45 grows by one: frame 60 gives 1 and x
        // 370, frame 105 gives 2 and x 170. The last step is frame 3975.
        for (var frame = 60; frame < 4000; frame += 45)
        {
            var x = (frame / 45) % 2 == 0 ? 170 : 370;
            yield return $$"""{"frame": {{frame}}, "x": {{x}}, "y": 700, "down": true}""";
        }
        yield return """{"frame": 4000, "x": 270, "y": 700, "down": false}""";
    }

    [Fact]
    public void A_replayed_blind_weave_through_a_later_level_runs_into_an_obstacle_and_loses_without_a_fault()
    {
        using var run = new ProgramRun();
        var replay = run.File("run.jsonl");
        File.WriteAllLines(replay, WeavingRun());

        // The first levels forgive a runner who never looks; the ninth does not.
        var (code, output, error) = run.Run(window: false, "--headless", "--level", "9", "--seed", "7", "--frames", "4200", "--input", replay);

        // A lost level still ends this replayed run with code 0; the loss is read from the
        // analytics below.
        Assert.True(code == 0, output + error);
        var log = File.ReadAllLines(run.File("player.log"));
        Assert.DoesNotContain(log, l => l.Contains(" error ") || l.Contains(" warn "));
        // The whole list is compared, so a second start after the loss would fail the test.
        Assert.Equal(["start Level 9", "fail Level 9"], Progress(run));
    }

    [Fact]
    public void The_built_in_player_wins_the_first_level_banks_its_coins_and_goes_on_to_the_second()
    {
        using var run = new ProgramRun();

        var (code, output, error) = run.Run(window: false, "--headless", "--scene", "2", "--seed", "7", "--frames", "4200", "--autoplay");

        Assert.True(code == 0, output + error);
        var log = File.ReadAllLines(run.File("player.log"));
        Assert.DoesNotContain(log, l => l.Contains(" error ") || l.Contains(" warn "));
        // Just the first three events are fixed, because the frames left over may carry the second
        // level further.
        Assert.Equal(["start Level 1", "complete Level 1", "start Level 2"], Progress(run).Take(3));
        using var prefs = JsonDocument.Parse(File.ReadAllText(run.File("prefs.json")));
        Assert.True(prefs.RootElement.GetProperty("Money").GetInt32() > 0);
    }

    private static List<string> Progress(ProgramRun run) =>
        File.ReadAllLines(run.File("analytics.jsonl")).Select(Event).ToList();

    private static string Event(string line)
    {
        using var e = JsonDocument.Parse(line);
        return e.RootElement.GetProperty("status").GetString() + " " + e.RootElement.GetProperty("name").GetString();
    }

    [Fact]
    public void The_built_in_player_starts_a_run_on_its_own()
    {
        using var run = new ProgramRun();

        var (code, output, error) = run.Run(window: false, "--headless", "--scene", "2", "--seed", "5", "--frames", "900", "--autoplay");

        Assert.True(code == 0, output + error);
        // Looks for the start event alone, so the level need not be finished within the 900
        // frames.
        Assert.Contains(File.ReadAllLines(run.File("analytics.jsonl")), l => l.Contains("\"start\"") && l.Contains("Level 1"));
        Assert.DoesNotContain(File.ReadAllLines(run.File("player.log")), l => l.Contains(" error "));
    }
}
