/*
 * Runs the program as a separate process and judges it by its exit code and the files it leaves:
 * analytics, preferences and log. The tap tests write a short replay file and start directly in
 * the game scene, while the splash test starts without a scene argument and follows the log. Every
 * test has its own ProgramRun, so the files it reads come from its own run.
 */
using System.Text.Json;

namespace Desktop.Tests.Program;

/// <summary>The start of a run, the mute switch and the splash, checked on the real program run headless.</summary>
public class CoreFlowProcessTests
{
    // Pixels of the default 540x960 view, y downwards as the replay file has them.
    private const string TapCentre = """
        {"frame": 30, "x": 270, "y": 480, "down": true}
        {"frame": 32, "x": 270, "y": 480, "down": false}
        """;

    /// <summary>
    /// The same two-frame tap, down at frame 30 and up at 32, but on the mute button near the top
    /// left corner.
    /// </summary>
    private const string TapMute = """
        {"frame": 30, "x": 47, "y": 55, "down": true}
        {"frame": 32, "x": 47, "y": 55, "down": false}
        """;

    [Fact]
    public void A_tap_on_the_empty_centre_starts_level_1()
    {
        using var run = new ProgramRun();
        var (code, output, error) = Replay(run, TapCentre);
        Assert.True(code == 0, output + error);

        var events = File.ReadAllLines(run.File("analytics.jsonl"));
        // Exactly one event may be there: a second line would mean that the tap did more than
        // start the level.
        var start = Assert.Single(events);
        using var json = JsonDocument.Parse(start);
        Assert.Equal("start", json.RootElement.GetProperty("status").GetString());
        Assert.Equal("Level 1", json.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void A_tap_on_the_mute_button_only_mutes()
    {
        using var run = new ProgramRun();
        var (code, output, error) = Replay(run, TapMute);
        Assert.True(code == 0, output + error);

        // The analytics file may be missing or hold other events; only a "start" would show that
        // the tap went through the button to the game.
        Assert.False(File.Exists(run.File("analytics.jsonl")) && File.ReadAllText(run.File("analytics.jsonl")).Contains("start"));
        using var prefs = JsonDocument.Parse(File.ReadAllText(run.File("prefs.json")));
        // The switch is stored as a number, and 0 is its muted state.
        Assert.Equal(0, prefs.RootElement.GetProperty("MuteSwitch").GetInt32());
    }

    [Theory]
    [InlineData(false, "Scene 1 \"FootballerSelection\" loaded.")]
    [InlineData(true, "Scene 2 \"Game\" loaded.")]
    public void The_splash_opens_the_selection_until_a_footballer_was_chosen(bool chosenBefore, string opened)
    {
        using var run = new ProgramRun();
        // Written before the process starts, so the program finds the choice already saved.
        if (chosenBefore) File.WriteAllText(run.File("prefs.json"), """{"HasSelectedCharacter": 1}""");
        var (code, output, error) = run.Run(window: false, "--headless", "--frames", "180");
        Assert.True(code == 0, output + error);

        var log = File.ReadAllLines(run.File("player.log"));
        Assert.Single(log, l => l.Contains("Splash Animation Time 1.5 Second"));
        var delays = log.Where(l => l.Contains("Async Loading Delay ")).ToList();
        Assert.NotEmpty(delays);
        Assert.Contains("Async Loading Delay 0.1 Second", delays[0]);
        // FindIndex gives -1 when the scene was never opened, and the comparison below then fails
        // as well, so no separate check is needed.
        var openedAt = Array.FindIndex(log, l => l.Contains(opened));
        // The scene may only open after the first loading delay was logged. The whole log is the
        // failure message.
        Assert.True(openedAt > log.ToList().IndexOf(delays[0]), string.Join('\n', log));
    }

    /// <summary>
    /// Scene 2 skips the splash, and 60 frames leave 28 after the finger lifts at frame 32 for the
    /// tap to take effect.
    /// </summary>
    private static (int, string, string) Replay(ProgramRun run, string lines)
    {
        var replay = run.File("taps.jsonl");
        File.WriteAllText(replay, lines);
        return run.Run(window: false, "--headless", "--scene", "2", "--frames", "60", "--input", replay);
    }
}
