/*
 * Runs the program headless with --ui-dump and reads the file it writes at exit, one JSON object
 * per line for each element shown. Read turns those lines into Element records, which the tests
 * search by name, text or kind. The victory test needs two runs: one records the built-in player,
 * the second replays that recording up to just before the next level is asked for. Frame supplies
 * the frame numbers used to find that point.
 */
using System.Text.Json;

namespace Desktop.Tests.Program;

/// <summary>--ui-dump on the real program: what the screen shows at exit, as a tool or test reads it.</summary>
public class UiDumpProcessTests
{
    /// <summary>
    /// Rect holds left, top, width and height in canvas units, in that order; Text is null for an
    /// element without one.
    /// </summary>
    internal sealed record Element(string Name, string Kind, string? Text, float[] Rect);

    /// <summary>
    /// A line that lacks one of the four properties throws, which fails the calling test.
    /// </summary>
    internal static List<Element> Read(string path) =>
        File.ReadAllLines(path).Select(line =>
        {
            using var json = JsonDocument.Parse(line);
            var e = json.RootElement;
            return new Element(e.GetProperty("name").GetString()!, e.GetProperty("kind").GetString()!,
                e.GetProperty("text").GetString(), e.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray());
        }).ToList();

    [Fact]
    public void A_fresh_first_level_shows_the_level_the_tap_hint_and_the_coach_on_the_reference_canvas()
    {
        using var run = new ProgramRun();
        var dump = run.File("ui.jsonl");

        var (code, output, error) = run.Run(window: false, "--headless", "--scene", "2", "--frames", "30", "--ui-dump", dump);

        Assert.True(code == 0, output + error);
        var shown = Read(dump);
        var level = Assert.Single(shown, e => e.Name == "LevelText");
        Assert.Equal("Level 1", level.Text);
        Assert.Equal("label", level.Kind);
        // Centred at the top of the 1080-wide canvas.
        Assert.Equal(540f, level.Rect[0] + level.Rect[2] / 2, 1);
        Assert.InRange(level.Rect[1], 0f, 200f);
        Assert.Contains(shown, e => e.Text == "TAP TO PLAY");
        Assert.Contains(shown, e => e.Text == "Hold to kick · Drag to steer");
        Assert.Contains(shown, e => e.Kind == "image" && e.Text == "hand");
    }

    [Fact]
    public void After_a_replayed_victory_the_dump_shows_the_counted_coins_the_run_summary_and_the_stars()
    {
        using var run = new ProgramRun();
        var recording = run.File("won.jsonl");
        var (code, output, error) = run.Run(window: false, "--headless", "--scene", "2", "--seed", "7", "--frames", "4200", "--autoplay", "--record", recording);
        Assert.True(code == 0, output + error);
        // The built-in player presses NEXT LEVEL a moment after the panel shows; the replay stops short of that press.
        var reload = File.ReadAllLines(run.File("player.log")).Where(l => l.Contains("Scene 2 \"Game\" loaded.")).Select(Frame).ElementAt(1);
        // reload is the frame of the second "Game" load: the first opens level 1, the second
        // follows the press on NEXT LEVEL.
        var lines = File.ReadAllLines(recording);
        var press = Array.FindLastIndex(lines, l => l.Contains("\"down\": true") && Frame(l) < reload);
        var replay = run.File("replay.jsonl");
        File.WriteAllLines(replay, lines.Take(press));

        // A second fresh folder, so the replay begins with the same empty save as the recorded
        // run, and with the same seed.
        using var again = new ProgramRun();
        var dump = again.File("ui.jsonl");
        (code, output, error) = again.Run(window: false, "--headless", "--scene", "2", "--seed", "7", "--frames", (reload + 240).ToString(),
            "--input", replay, "--ui-dump", dump);

        Assert.True(code == 0, output + error);
        var shown = Read(dump);
        Assert.Contains(shown, e => e.Text == "LEVEL COMPLETE");
        var money = int.Parse(Assert.Single(shown, e => e.Name == "MoneyText").Text!);
        Assert.True(money > 0);
        // The save began empty, so the total equals what this level paid: a total of 35 must
        // appear as "+35".
        Assert.Equal("+" + money, Assert.Single(shown, e => e.Name == "CoinsEarned").Text);
        Assert.Contains(shown, e => e.Name == "TargetsBroken" && e.Text!.StartsWith("Targets broken: ", StringComparison.Ordinal));
        Assert.Contains(shown, e => e.Name == "TeammatesKept" && e.Text!.StartsWith("Teammates kept: ", StringComparison.Ordinal));
        var stars = shown.Count(e => e.Name is "Star1" or "Star2" or "Star3");
        Assert.InRange(stars, 1, 3);
        using var prefs = JsonDocument.Parse(File.ReadAllText(again.File("prefs.json")));
        // This is the first result for level 1, so the saved best must equal the stars on the
        // screen.
        Assert.Equal(stars, prefs.RootElement.GetProperty("BestStars1").GetInt32());
    }

    // The frame of a replay line or of a log line ("[frame 2165]").
    private static int Frame(string line)
    {
        // Reads the first digits after the first "frame", which the line must contain. In
        // {"frame": 30, "x": 270} it skips the quote, colon and space, and stops at the comma with
        // 30.
        var at = line.IndexOf("frame", StringComparison.Ordinal) + 5;
        while (!char.IsDigit(line[at])) at++;
        var end = at;
        while (end < line.Length && char.IsDigit(line[end])) end++;
        return int.Parse(line[at..end], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_dump_into_a_folder_that_cannot_be_written_fails_the_run_with_one_error_line()
    {
        using var run = new ProgramRun();
        // Nothing creates these folders, so opening the dump file fails.
        var dump = Path.Combine(run.DataDirectory, "missing", "folder", "ui.jsonl");

        var (code, output, error) = run.Run(window: false, "--headless", "--scene", "2", "--frames", "10", "--ui-dump", dump);

        Assert.Equal(1, code);
        // Exactly one line on the error stream, so a stack trace would fail the test; the output
        // below shows that all ten frames were still played.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("ui.jsonl", line);
        Assert.Contains("Headless run ended after 10 frames.", output);
    }
}
