/*
 * Checks the frame time report: totals over all frames, and separate figures for play frames with
 * scene loads left out. Two tests feed made-up arrays to Summarize; the third measures a real
 * engine between BeginFrame and EndFrame to see which frames are marked as loads.
 */
using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public class FramePacingTests
{
    [Theory]
    [InlineData(false, "play")]
    [InlineData(true, "load")]
    public void The_last_line_names_the_worst_frame_counted_from_one_and_whether_it_was_a_load(bool worstIsLoad, string kind)
    {
        // Mean: (198 * 5 + 40 + 90) / 200 = 5.60. Only two of 200 frames are slow, so p99 stays at
        // 5.00. Index 120 is reported as frame 121.
        var ms = new double[200];
        Array.Fill(ms, 5.0);
        ms[10] = 40.0;
        ms[120] = 90.0;
        var load = new bool[200];
        load[120] = worstIsLoad;

        var summary = FramePacing.Summarize(ms, load);
        var output = new StringWriter();
        summary.Write(output);
        var last = output.ToString().TrimEnd().Split('\n')[^1].TrimEnd('\r');

        Assert.Equal($"frames 200 mean 5.60 ms p99 5.00 ms worst 90.00 ms at frame 121 ({kind})", last);
        // As a load, the 90 ms frame drops out of the play figures, which leaves one hitch and
        // index 10, frame 11, as the worst.
        Assert.Equal(worstIsLoad ? 1 : 2, summary.PlayHitches);
        Assert.Equal(worstIsLoad ? 11 : 121, summary.WorstPlayFrame);
    }

    [Fact]
    public void Play_frames_are_summed_up_without_the_loads_with_what_they_allocated()
    {
        var ms = new double[200];
        var load = new bool[200];
        var bytes = new long[200];
        // Times cycle from 1.00 to 1.09 ms, so median and p99 are known in advance.
        for (var i = 0; i < ms.Length; i++) ms[i] = 1.0 + i % 10 * 0.01;
        ms[0] = 300.0;
        ms[1] = 20.0;
        load[0] = load[1] = true;
        ms[50] = 2.5;
        bytes[0] = 1_000_000;
        bytes[50] = 64;
        bytes[70] = 32;

        var summary = FramePacing.Summarize(ms, load, bytes);
        var output = new StringWriter();
        summary.Write(output);

        // 198 is 200 less two loads, and 96 is 64 + 32 without the load's million bytes. Rounding
        // removes floating-point noise before the records are compared.
        Assert.Equal(new FramePacing.PlayFrames(198, 1.05, 1.09, 2, 96), summary.Play with { Median = Math.Round(summary.Play.Median, 2), P99 = Math.Round(summary.Play.P99, 2) });
        Assert.Contains("play frames 198 median 1.050 ms p99 1.090 ms; 2 of them allocated, 96 bytes in all", output.ToString());
    }

    // The splash is built before the window's first frame: that frame is where its objects start.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void The_first_frame_of_a_scene_built_before_the_measuring_is_a_load(bool builtBefore, int playFrames)
    {
        var engine = new Engine(seed: 1);
        engine.Catalog.Register(0, "Splash", scene => scene.Engine.Log.Info("built"));
        // Loaded before the measuring begins, the scene makes the first measured frame a load and
        // leaves one play frame of two.
        if (builtBefore) engine.LoadSceneNow(0);
        var pacing = new FramePacing(engine, 2);
        for (var i = 0; i < 2; i++)
        {
            pacing.BeginFrame();
            engine.Step(1f / 60f);
            pacing.EndFrame();
        }

        var summary = pacing.Summarize();

        Assert.Equal(playFrames, summary.Play.Count);
    }
}
