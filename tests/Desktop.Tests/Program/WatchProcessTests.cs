/*
 * Checks that a running game notices an edited level file and rebuilds the level. The test copies
 * the content to its own folder, starts the program watching it, edits one level and follows the
 * printed lines. Output arrives on another thread and passes through a BlockingCollection, from
 * which WaitFor takes lines in order.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Content;

namespace Desktop.Tests.Program;

/// <summary>--watch on the real program, headless: a designer's save reaches the running game.</summary>
public class WatchProcessTests
{
    [Fact]
    public void A_watched_headless_run_picks_up_an_edited_level()
    {
        using var run = new ProgramRun();
        var content = Path.Combine(run.DataDirectory, "content");
        // The edit below must not touch the shared content that other tests read, so a full copy
        // is made with its subfolders.
        foreach (var file in Directory.EnumerateFiles(ContentPaths.DataDirectory, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(ContentPaths.DataDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        var start = new ProcessStartInfo(ProgramRun.DotNet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { ProgramRun.ProgramPath, "--data-dir", run.DataDirectory, "--headless", "--watch", "--content-dir", content, "--level", "1", "--frames", "2000000000" })
        {
            start.ArgumentList.Add(a);
        }
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        var lines = new BlockingCollection<string>();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
        process.BeginOutputReadLine();
        try
        {
            // The edit has to wait for this line; made earlier, it could come before the watcher
            // and go unnoticed.
            Assert.True(WaitFor(lines, "Watching"), "the run never started watching");
            var level = Path.Combine(content, "Levels", "01-kick-off.json");
            File.WriteAllText(level, File.ReadAllText(level).Replace("\"counter\": 3,", "\"counter\": 9,"));
            Assert.True(WaitFor(lines, "Reloaded Levels/01-kick-off.json"), "the edit was never picked up");
            // WaitFor uses up the lines it reads, so this one was printed after the reload and is
            // not the first load of the scene.
            Assert.True(WaitFor(lines, "Scene 2 \"Game\" loaded."), "the level was not rebuilt");
        }
        finally
        {
            // The frame count is too high to be reached, so the test ends the process itself,
            // before the data folder is deleted.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private static bool WaitFor(BlockingCollection<string> lines, string fragment)
    {
        // Each fragment gets its own 30 seconds; the short TryTake lets the deadline be checked
        // even when nothing is printed.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            if (lines.TryTake(out var line, TimeSpan.FromMilliseconds(200)) && line.Contains(fragment, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
