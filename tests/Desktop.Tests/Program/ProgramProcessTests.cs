/*
 * Runs the built program through ProgramRun and checks what a caller can see: exit code, printed
 * text, and the log, recording or picture left behind. Each test has its own data folder, so no
 * state passes from one to another. The window test decodes its screenshot with PngPicture; the
 * others run without a display. Bad flags, scenes and replay lines are expected to end with code 2
 * and a message that says what was wrong.
 */
using Desktop.Input;

namespace Desktop.Tests.Program;

/// <summary>The program as a separate process: the window and its screenshot, headless runs, replays and bad input.</summary>
public class ProgramProcessTests
{
    [WindowFact]
    public void A_window_run_saves_a_screenshot_of_the_scene_it_drew()
    {
        using var run = new ProgramRun();
        var shot = run.File("shot.png");
        var (code, output, error) = run.Run(window: true, "--scene", "2", "--frames", "60", "--screenshot", shot);
        Assert.True(code == 0, output + error);
        var picture = PngPicture.Read(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));

        // Colours are packed into one int each, so the set counts distinct ones. Every seventh
        // pixel is enough: 78 columns by 138 rows of a 540 by 960 picture.
        var colours = new HashSet<int>();
        for (var y = 0; y < picture.Height; y += 7)
        {
            for (var x = 0; x < picture.Width; x += 7)
            {
                var (r, g, b) = picture.Pixel(x, y);
                colours.Add(r << 16 | g << 8 | b);
            }
        }
        Assert.True(colours.Count > 40, $"only {colours.Count} colours: the picture is close to blank");
        // Sky above (beside whatever stands round the pitch), grass below.
        var top = Enumerable.Range(0, picture.Height / 3 / 8).SelectMany(y => Enumerable.Range(0, picture.Width / 8).Select(x => picture.Pixel(x * 8, y * 8)));
        // The samples cover rows 0 to 312, and a single clearly blue one will do, since objects
        // may hide much of the sky.
        Assert.Contains(top, p => p.B > p.R + 40 && p.B > 150);
        var grass = picture.Pixel(20, 900);
        Assert.True(grass.G > grass.R && grass.G > grass.B, $"grass is {grass}");
    }

    [Fact]
    public void A_headless_run_of_600_frames_ends_cleanly_and_keeps_the_last_log()
    {
        using var run = new ProgramRun();
        var (code, output, error) = run.Run(window: false, "--headless", "--frames", "600", "--seed", "3");
        Assert.True(code == 0, output + error);
        Assert.Contains("600 frames", output);
        // Read before the second run, because that start moves this log to player-prev.log and
        // begins a new one.
        var firstLog = File.ReadAllText(run.File("player.log"));

        Assert.Equal(0, run.Run(window: false, "--headless", "--frames", "1").ExitCode);
        Assert.Equal(firstLog, File.ReadAllText(run.File("player-prev.log")));
        // Fails if a prefs.json.tmp is left with no prefs.json beside it; a run that saved neither
        // passes.
        Assert.True(File.Exists(run.File("prefs.json")) || !File.Exists(run.File("prefs.json.tmp")));
    }

    [Fact]
    public void A_malformed_replay_names_its_line_and_exits_with_2()
    {
        using var run = new ProgramRun();
        var replay = run.File("bad.jsonl");
        File.WriteAllLines(replay, ["{\"frame\": 1, \"x\": 10, \"y\": 10, \"down\": true}", "{\"frame\": 2, \"x\": 10, \"down\": false}"]);
        var (code, _, error) = run.Run(window: false, "--headless", "--frames", "10", "--input", replay);
        Assert.Equal(2, code);
        Assert.Contains("bad.jsonl:2:", error);
        Assert.Contains("no \"y\"", error);
    }

    [Fact]
    public void Replaying_while_recording_writes_back_the_same_recording()
    {
        using var run = new ProgramRun();
        var input = run.File("in.jsonl");
        var output = run.File("out.jsonl");
        // Built with the program's own formatter, so the files can be compared as text. The
        // samples include a fractional x, gaps between frames and a cancelled release, each of
        // which must survive reading and writing. The last is at frame 51, well inside the 120
        // frames played.
        string[] lines =
        [
            PointerRecordFile.Format(new PointerRecordLine(5, new PointerSample(true, 270, 800))),
            PointerRecordFile.Format(new PointerRecordLine(6, new PointerSample(true, 281.25f, 800))),
            PointerRecordFile.Format(new PointerRecordLine(40, new PointerSample(false, 281.25f, 800))),
            PointerRecordFile.Format(new PointerRecordLine(50, new PointerSample(true, 100, 100))),
            PointerRecordFile.Format(new PointerRecordLine(51, new PointerSample(false, 100, 100, Cancelled: true))),
        ];
        File.WriteAllLines(input, lines);
        var (code, stdout, error) = run.Run(window: false, "--headless", "--frames", "120", "--input", input, "--record", output);
        Assert.True(code == 0, stdout + error);
        Assert.Equal(lines, File.ReadAllLines(output));
    }

    [Fact]
    public void An_unknown_flag_prints_the_usage_and_exits_with_2()
    {
        using var run = new ProgramRun();
        var (code, _, error) = run.Run(window: false, "--fly");
        Assert.Equal(2, code);
        // The usage text is recognised by a flag that was not on the command line, so an echo of
        // the bad argument would not pass.
        Assert.Contains("--headless", error);
    }

    [Fact]
    public void Asking_for_a_scene_that_does_not_exist_exits_with_2()
    {
        using var run = new ProgramRun();
        var (code, _, error) = run.Run(window: false, "--headless", "--frames", "5", "--scene", "42");
        Assert.Equal(2, code);
        Assert.Contains("no scene with build index 42", error);
    }

    [Fact]
    public void The_shipped_content_validates()
    {
        using var run = new ProgramRun();
        // Here window: false just means a start without the virtual screen; --headless is not
        // passed.
        var (code, output, error) = run.Run(window: false, "--validate-content");
        Assert.True(code == 0, output + error);
        Assert.Contains("Content is valid", output);
    }
}
