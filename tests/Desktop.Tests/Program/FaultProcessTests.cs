/*
 * Starts the real program under bad conditions and checks its exit code, its messages and the
 * files left behind. In these tests 2 means that the run was refused at the start, 1 that it ran
 * but a requested recording or screenshot failed, and 0 that it ended normally, even on a full
 * disk. ProgramRun supplies the data folder and the process, and SmallDisk a disk small enough to
 * fill. Cases that need a certain device, display or mount run only where it is there.
 */
using System.Text.Json;

namespace Desktop.Tests.Program;

/// <summary>The program as a separate process on the faults a careless user or a bad day brings: two copies, no display, a full disk.</summary>
public class FaultProcessTests
{
    [Fact]
    public void A_second_copy_on_the_same_folder_exits_with_2_naming_it_and_leaves_the_first_ones_files_alone()
    {
        using var run = new ProgramRun();
        // The frame count is far beyond what the test waits for, so the first copy is still
        // running when the second starts.
        using var first = run.Start(window: false, "--headless", "--autoplay", "--frames", "100000000");
        // Its output is drained, or the copy would stall on a full pipe.
        var drained = (first.StandardOutput.ReadToEndAsync(), first.StandardError.ReadToEndAsync());
        try
        {
            var started = DateTime.UtcNow;
            // Polls until the first copy has saved its preferences and reached scene 2, so its
            // files exist before the second copy could touch them. An early exit or 60 seconds
            // without success ends the wait with a clear message.
            while (!(File.Exists(run.File("prefs.json")) && File.Exists(run.File("player.log"))
                     && ReadShared(run.File("player.log")).Contains("Scene 2", StringComparison.Ordinal)))
            {
                Assert.False(first.HasExited, "the first copy ended early");
                Assert.True(DateTime.UtcNow - started < TimeSpan.FromSeconds(60), "the first copy never reached the game scene");
                Thread.Sleep(100);
            }
            // The first log line serves as a fingerprint: a second copy that started the log anew
            // would change it or leave a player-prev.log.
            var firstLine = ReadShared(run.File("player.log")).Split('\n')[0];

            var (code, output, error) = run.Run(window: false, "--headless", "--autoplay", "--frames", "60");

            Assert.Equal(2, code);
            Assert.Equal("", output);
            // One line on the error stream, and it has to contain the folder.
            Assert.Contains(run.DataDirectory, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.False(first.HasExited);
            Assert.Equal(firstLine, ReadShared(run.File("player.log")).Split('\n')[0]);
            Assert.False(File.Exists(run.File("player-prev.log")));
            using var prefs = JsonDocument.Parse(File.ReadAllBytes(run.File("prefs.json")));
            Assert.Equal(JsonValueKind.Object, prefs.RootElement.ValueKind);
        }
        finally
        {
            // Kill only asks for the end, so the wait is needed before the folder is used again. A
            // killed process runs no cleanup, which makes the last start a test of what a crash
            // leaves behind.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
            _ = drained;
        }

        // Killed, the first copy holds nothing: the next start runs.
        Assert.Equal(0, run.Run(window: false, "--headless", "--frames", "30").ExitCode);
    }

    [Theory]
    [InlineData("--frames", "5")]
    [InlineData("--frames", "5", "--screenshot", "shot.png")]
    [InlineData("--bench-render")]
    public void Without_a_display_a_window_run_says_so_in_one_line_and_exits_with_2(params string[] args)
    {
        using var run = new ProgramRun();

        var (code, output, error) = run.Run(window: false, args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // The whole error text is compared, so a stack trace or a second line would fail.
        Assert.Equal("no display: run it in a desktop session, under xvfb-run, or with --headless", error.Trim());
        // The refusal has to come before any log or preference file is created.
        Assert.Empty(Directory.GetFileSystemEntries(run.DataDirectory));
    }

    [Fact]
    public void An_unknown_scene_lists_the_scenes_there_are()
    {
        using var run = new ProgramRun();

        var (code, _, error) = run.Run(window: false, "--headless", "--scene", "99");

        Assert.Equal(2, code);
        // Contains lets the list go on after scene 2, as there are further scenes.
        Assert.Contains("no scene with build index 99; the scenes are 0 splash, 1 footballer selection, 2 game", error);
    }

    [Fact]
    public void A_recording_to_a_full_device_is_reported_once_the_game_plays_on_and_the_exit_code_is_1()
    {
        // Each write to /dev/full fails as if the disk were full. Where the device is missing, the
        // test passes without a check.
        if (!File.Exists("/dev/full")) return;
        using var run = new ProgramRun();

        var (code, output, error) = run.Run(window: false, "--headless", "--autoplay", "--frames", "600", "--record", "/dev/full");

        Assert.Equal(1, code);
        // Single matters: the failure must not be logged again for each later change of the
        // pointer.
        Assert.Single(output.Split('\n'), line => line.Contains("Recording to /dev/full stopped", StringComparison.Ordinal));
        Assert.Contains("Headless run ended after 600 frames", output);
        // Three spaces and "at" begin each line of a .NET stack trace, so this proves that no
        // exception was printed.
        Assert.DoesNotContain("   at ", output + error);
    }

    [Fact]
    public void A_screenshot_asked_of_a_headless_run_is_not_made_and_the_exit_code_is_1()
    {
        using var run = new ProgramRun();

        var (code, output, _) = run.Run(window: false, "--headless", "--frames", "30", "--screenshot", run.File("shot.png"));

        // The frames are still played; the code tells a script that the picture it asked for is
        // not there.
        Assert.Equal(1, code);
        Assert.Contains("--screenshot needs a window", output);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_reported_and_the_exit_code_is_1()
    {
        using var run = new ProgramRun();
        // An ordinary file stands where the path needs a folder, so the picture cannot be created
        // whatever the user's rights.
        File.WriteAllText(run.File("in-the-way"), "");

        var (code, output, error) = run.Run(window: true, "--frames", "20", "--screenshot", Path.Combine(run.File("in-the-way"), "shot.png"));

        Assert.True(code == 1, $"exit {code}\n{output}\n{error}");
        Assert.Contains("Cannot save the screenshot", output);
    }

    [TmpfsFact]
    public void On_a_full_disk_the_game_plays_on_and_exits_0_with_a_readable_save_and_whole_analytics_lines()
    {
        using var run = new ProgramRun();
        var disk = Path.Combine(run.DataDirectory, "disk");
        Directory.CreateDirectory(disk);
        Assert.True(SmallDisk.Mount(disk, 512));
        try
        {
            var data = Path.Combine(disk, "data");
            // The first run has free space and must succeed, so that a data folder with a good
            // save exists before the disk fills up.
            Assert.Equal(0, Play(run, data, 900).ExitCode);
            SmallDisk.Fill(Path.Combine(disk, "filler"));

            // The long second run gives the game many chances to write while there is no room.
            var (code, output, _) = Play(run, data, 12000);

            Assert.Equal(0, code);
            Assert.Contains("No space left on device", output);
            Assert.DoesNotContain("   at ", output);
            // The save must still parse, so a failed write may not leave a half-written file in
            // its place.
            using var prefs = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "prefs.json")));
            Assert.Equal(JsonValueKind.Object, prefs.RootElement.ValueKind);
            var events = Path.Combine(data, "analytics.jsonl");
            if (File.Exists(events))
            {
                var text = File.ReadAllText(events);
                // An empty file is fine, but any text must end in a line break and each line must
                // parse, which rules out an event cut off by the full disk.
                Assert.True(text.Length == 0 || text.EndsWith('\n'));
                foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries)) JsonDocument.Parse(line).Dispose();
            }
        }
        finally
        {
            // Unmounted before ProgramRun is disposed at the end of the method, as the disk is
            // mounted inside its folder.
            SmallDisk.Unmount(disk);
        }
    }

    /// <summary>
    /// Reads a file that another process still has open for writing. File.ReadAllText shares for
    /// reading only and could be refused here.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(file).ReadToEnd();
    }

    /// <summary>
    /// One headless autoplay run with a fixed seed. The data folder is passed explicitly so that
    /// the files land on the small disk.
    /// </summary>
    private static (int ExitCode, string Output, string Error) Play(ProgramRun run, string data, int frames) =>
        run.Run(window: false, "--data-dir", data, "--headless", "--autoplay", "--seed", "3", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
