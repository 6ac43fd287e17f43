using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Desktop.Tests.Program;

/// <summary>The two scenes of framework extras, replayed headless through the real program.</summary>
public partial class DemoSceneProcessTests
{
    // Pixels of the default 540×960 screen, from the top-left: the lawn, then the START, FAIL,
    // CURSOR, BREAK and RELOAD buttons and the hint, then the lawn again after the reload.
    private static IEnumerable<string> EffectsSession()
    {
        var taps = new (int Frame, int X, int Y)[]
        {
            (20, 270, 470), (40, 97, 789), (60, 270, 854), (80, 442, 854), (100, 97, 919),
            (130, 200, 430), (150, 270, 644), (200, 270, 919), (260, 300, 450), (280, 97, 789),
        };
        foreach (var (frame, x, y) in taps)
        {
            yield return $$"""{"frame": {{frame}}, "x": {{x}}, "y": {{y}}, "down": true}""";
            yield return $$"""{"frame": {{frame + 2}}, "x": {{x}}, "y": {{y}}, "down": false}""";
        }
    }

    [Fact]
    public void A_replayed_session_in_the_effects_scene_logs_no_fault_and_saves_what_it_remembers()
    {
        using var run = new ProgramRun();
        var replay = run.File("effects.jsonl");
        File.WriteAllLines(replay, EffectsSession());

        var (code, output, error) = run.Run(window: false, "--headless", "--scene", "3", "--seed", "4", "--frames", "700", "--input", replay);

        Assert.True(code == 0, output + error);
        var log = File.ReadAllLines(run.File("player.log"));
        Assert.DoesNotContain(log, l => l.Contains(" error ") || l.Contains(" warn "));
        Assert.Equal(2, log.Count(l => l.Contains("Scene 3 \"EffectsDemo\" loaded.")));
        using var prefs = JsonDocument.Parse(File.ReadAllText(run.File("prefs.json")));
        var root = prefs.RootElement;
        Assert.Equal(1, root.GetProperty("EffectsDemo.Cursor").GetInt32());
        Assert.Equal("AwUE|StartFail", root.GetProperty("EffectsDemo.RecentPanels").GetString());
        Assert.Equal(2, root.GetProperty("EffectsDemo.Visits_lowBits").GetInt32());
        Assert.Equal(0, root.GetProperty("EffectsDemo.Visits_highBits").GetInt32());
    }

    // Level 3 chosen with its button, then the finger down and dragged right to the edge and held,
    // then swept left to the other edge and held, then lifted.
    private static IEnumerable<string> RunnerSession()
    {
        yield return """{"frame": 20, "x": 435, "y": 60, "down": true}""";
        yield return """{"frame": 22, "x": 435, "y": 60, "down": false}""";
        yield return """{"frame": 60, "x": 270, "y": 600, "down": true}""";
        for (var frame = 61; frame < 400; frame++)
        {
            var x = Math.Clamp(frame < 200 ? 270 + (frame - 60) * 6 : 539 - (frame - 200) * 9, 0, 539);
            yield return $$"""{"frame": {{frame}}, "x": {{x}}, "y": 600, "down": true}""";
        }
        yield return """{"frame": 400, "x": 0, "y": 600, "down": false}""";
    }

    [Fact]
    public void A_replayed_run_in_the_runner_scene_reaches_the_goal_of_the_chosen_level_within_the_bounds()
    {
        using var run = new ProgramRun();
        var replay = run.File("runner.jsonl");
        File.WriteAllLines(replay, RunnerSession());

        var (code, output, error) = run.Run(window: false, "--headless", "--scene", "4", "--seed", "4", "--frames", "1500", "--input", replay);

        Assert.True(code == 0, output + error);
        var log = File.ReadAllLines(run.File("player.log"));
        Assert.DoesNotContain(log, l => l.Contains(" error ") || l.Contains(" warn "));
        var goal = Assert.Single(log.Select(l => GoalLine().Match(l)), m => m.Success);
        var x = float.Parse(goal.Groups[1].Value, CultureInfo.InvariantCulture);
        var z = float.Parse(goal.Groups[2].Value, CultureInfo.InvariantCulture);
        Assert.InRange(x, -4f, 4f);
        // Level 3: seven platforms, 64 long, then the goal line 6 into the last one.
        Assert.InRange(z, 69f, 70f);
        using var prefs = JsonDocument.Parse(File.ReadAllText(run.File("prefs.json")));
        Assert.Equal(3, prefs.RootElement.GetProperty("RunnerDemo.Level").GetInt32());
    }

    [GeneratedRegex(@"reached the goal at x (-?[0-9]+\.[0-9]+), z (-?[0-9]+\.[0-9]+)")]
    private static partial Regex GoalLine();
}
