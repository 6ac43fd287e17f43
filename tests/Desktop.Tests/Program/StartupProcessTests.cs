namespace Desktop.Tests.Program;

/// <summary>The window's start: the splash goes up first, and what later scenes need is made while it plays.</summary>
public class StartupProcessTests
{
    [WindowFact]
    public void The_splash_is_shown_before_the_sound_device_opens_and_the_selection_follows_it()
    {
        using var run = new ProgramRun();
        var shot = run.File("first.png");
        var (code, output, error) = run.Run(window: true, "--frames", "1", "--screenshot", shot);
        Assert.True(code == 0, output + error);
        // The first frame is the splash's striped field (the logo fades in over the next frames).
        var picture = PngPicture.Read(shot);
        foreach (var y in new[] { 80, 240, 880 })
        {
            var p = picture.Pixel(270, y);
            Assert.True(p.G > p.R + 60 && p.G > p.B + 30, $"the splash field at y {y} is {p}");
        }

        (code, output, error) = run.Run(window: true, "--frames", "150");
        Assert.True(code == 0, output + error);
        var log = File.ReadAllLines(run.File("player.log"));
        var shown = Array.FindIndex(log, l => l.Contains("[frame 1] First frame shown"));
        Assert.True(shown >= 0, string.Join('\n', log));
        // Without a sound card (CI) the device's line tells when it was tried: after the first frame.
        var silent = Array.FindIndex(log, l => l.Contains("No audio device could be opened"));
        Assert.True(silent < 0 || silent > shown, string.Join('\n', log));
        Assert.True(Array.FindIndex(log, l => l.Contains("Scene 1 \"FootballerSelection\" loaded.")) > shown, string.Join('\n', log));
    }

    [WindowFact]
    public void A_setting_up_fault_found_after_the_window_opened_still_closes_it_and_exits_with_2()
    {
        using var run = new ProgramRun();
        var (code, output, error) = run.Run(window: true, "--frames", "5", "--scene", "42");
        Assert.True(code == 2, output + error);
        Assert.Contains("no scene with build index 42", error);
    }
}
