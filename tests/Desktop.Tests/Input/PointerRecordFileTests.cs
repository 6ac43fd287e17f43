using Desktop.Input;

namespace Desktop.Tests.Input;

public class PointerRecordFileTests
{
    private static IReadOnlyList<PointerRecordLine> Parse(params string[] lines) => PointerRecordFile.Parse(lines, "run.jsonl", 540, 960);

    [Fact]
    public void Lines_read_as_frames_and_finger_states()
    {
        var lines = Parse(
            "{\"frame\": 30, \"x\": 270, \"y\": 480, \"down\": true}",
            "",
            "{\"frame\": 31, \"x\": 275.5, \"y\": 480, \"down\": true}",
            "   ",
            "{\"frame\": 45, \"x\": 275.5, \"y\": 480, \"down\": false, \"cancel\": true}");
        Assert.Equal(3, lines.Count);
        Assert.Equal(new PointerRecordLine(30, new PointerSample(true, 270, 480)), lines[0]);
        Assert.Equal(275.5f, lines[1].Sample.X);
        Assert.True(lines[2].Sample.Cancelled);
    }

    [Theory]
    [InlineData("{\"frame\": 3, \"x\": 1, \"y\": 2", "not JSON")]
    [InlineData("[1, 2, 3]", "not a JSON object")]
    [InlineData("{\"x\": 1, \"y\": 2, \"down\": true}", "no \"frame\"")]
    [InlineData("{\"frame\": -1, \"x\": 1, \"y\": 2, \"down\": true}", "\"frame\" must be")]
    [InlineData("{\"frame\": 2.5, \"x\": 1, \"y\": 2, \"down\": true}", "\"frame\" must be")]
    [InlineData("{\"frame\": 5, \"y\": 2, \"down\": true}", "no \"x\"")]
    [InlineData("{\"frame\": 5, \"x\": \"left\", \"y\": 2, \"down\": true}", "\"x\" must be a number")]
    [InlineData("{\"frame\": 5, \"x\": 600, \"y\": 2, \"down\": true}", "outside the 540-pixel screen")]
    [InlineData("{\"frame\": 5, \"x\": 1, \"y\": 961, \"down\": true}", "outside the 960-pixel screen")]
    [InlineData("{\"frame\": 5, \"x\": 1, \"y\": 2, \"down\": 1}", "\"down\" must be true or false")]
    [InlineData("{\"frame\": 5, \"x\": 1, \"y\": 2, \"down\": true, \"cancel\": true}", "cancelled touch cannot be down")]
    [InlineData("{\"frame\": 0, \"x\": 1, \"y\": 2, \"down\": true}", "does not come after frame 0")]
    public void A_malformed_line_is_reported_with_its_number(string bad, string problem)
    {
        var e = Assert.Throws<PointerRecordFormatException>(() => Parse(
            "{\"frame\": 0, \"x\": 10, \"y\": 10, \"down\": true}",
            "",
            bad));
        Assert.Equal(3, e.LineNumber);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("run.jsonl:3:", e.Message);
    }

    [Fact]
    public void Written_lines_read_back_to_the_same_floats()
    {
        var original = new PointerRecordLine(123, new PointerSample(true, 270.333333f, 0.1f));
        var back = Parse(PointerRecordFile.Format(original));
        Assert.Equal(original, back[0]);
        Assert.Equal("{\"frame\": 30, \"x\": 270, \"y\": 480, \"down\": true}", PointerRecordFile.Format(new PointerRecordLine(30, new PointerSample(true, 270, 480))));
    }

    [Fact]
    public void The_recorder_writes_one_line_per_change_and_the_replay_keeps_state_between_lines()
    {
        var writer = new StringWriter();
        var recorder = new PointerRecorder(writer);
        PointerSample[] frames =
        [
            PointerSample.Up, PointerSample.Up,
            new(true, 100, 200), new(true, 100, 200), new(true, 120, 200),
            new(false, 120, 200), new(false, 120, 200),
        ];
        for (var f = 0; f < frames.Length; f++) recorder.Record(f, frames[f]);

        var lines = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        var replay = new PointerReplay(Parse(lines));
        for (var f = 0; f < frames.Length + 5; f++)
        {
            var expected = f < frames.Length ? frames[f] : frames[^1];
            Assert.True(expected.SameAs(replay.Sample(f)), $"frame {f}");
        }
        Assert.True(replay.Finished);
    }
}
