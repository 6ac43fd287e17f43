namespace Desktop.Tests.Program;

/// <summary>Whole runs of the real program, replayed headless: what a player does from tap to the end of the track.</summary>
public class RunProcessTests
{
    // Tap to start, then hold and weave from side to side for the rest of the run.
    private static IEnumerable<string> WeavingRun()
    {
        yield return """{"frame": 30, "x": 270, "y": 700, "down": true}""";
        yield return """{"frame": 31, "x": 270, "y": 700, "down": false}""";
        yield return """{"frame": 40, "x": 270, "y": 700, "down": true}""";
        for (var frame = 60; frame < 4000; frame += 45)
        {
            var x = (frame / 45) % 2 == 0 ? 170 : 370;
            yield return $$"""{"frame": {{frame}}, "x": {{x}}, "y": 700, "down": true}""";
        }
        yield return """{"frame": 4000, "x": 270, "y": 700, "down": false}""";
    }

    [Fact]
    public void A_replayed_run_goes_through_the_whole_first_level_without_a_fault()
    {
        using var run = new ProgramRun();
        var replay = run.File("run.jsonl");
        File.WriteAllLines(replay, WeavingRun());

        var (code, output, error) = run.Run(window: false, "--headless", "--scene", "2", "--seed", "7", "--frames", "4200", "--input", replay);

        Assert.True(code == 0, output + error);
        var log = File.ReadAllLines(run.File("player.log"));
        Assert.DoesNotContain(log, l => l.Contains(" error ") || l.Contains(" warn "));
        Assert.Contains(File.ReadAllLines(run.File("analytics.jsonl")), l => l.Contains("\"start\"") && l.Contains("Level 1"));
    }

    [Fact]
    public void The_built_in_player_starts_a_run_on_its_own()
    {
        using var run = new ProgramRun();

        var (code, output, error) = run.Run(window: false, "--headless", "--scene", "2", "--seed", "5", "--frames", "900", "--autoplay");

        Assert.True(code == 0, output + error);
        Assert.Contains(File.ReadAllLines(run.File("analytics.jsonl")), l => l.Contains("\"start\"") && l.Contains("Level 1"));
        Assert.DoesNotContain(File.ReadAllLines(run.File("player.log")), l => l.Contains(" error "));
    }
}
