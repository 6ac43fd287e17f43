using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public class FramePacingTests
{
    [Theory]
    [InlineData(false, "play")]
    [InlineData(true, "load")]
    public void The_last_line_names_the_worst_frame_counted_from_one_and_whether_it_was_a_load(bool worstIsLoad, string kind)
    {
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
        Assert.Equal(worstIsLoad ? 1 : 2, summary.PlayHitches);
        Assert.Equal(worstIsLoad ? 11 : 121, summary.WorstPlayFrame);
    }
}
