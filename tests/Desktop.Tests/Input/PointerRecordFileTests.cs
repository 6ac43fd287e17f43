/*
 * Checks the text format that stores pointer input as one JSON object per line, from single lines
 * up to whole files and a full round trip. Parse turns lines into frame numbers with samples, Read
 * does so from a path under size limits, and Format writes a line back. PointerRecorder writes a
 * line when the sample changes, and PointerReplay fills the frames between lines with the last
 * state. Bad input has to surface as PointerRecordFormatException with the line number, where 0
 * means the file as a whole.
 */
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
        // Five lines give three records, as the empty line and the one of spaces are skipped.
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
        // The bad line comes third, after a blank one, so the expected number 3 proves that blank
        // lines are counted. The good line at frame 0 also gives the last case a frame to collide
        // with, since frame numbers must strictly rise.
        var e = Assert.Throws<PointerRecordFormatException>(() => Parse(
            "{\"frame\": 0, \"x\": 10, \"y\": 10, \"down\": true}",
            "",
            bad));
        Assert.Equal(3, e.LineNumber);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("run.jsonl:3:", e.Message);
    }

    /// <summary>
    /// The kinds of file to build. They are made inside the test because some are far too large to
    /// keep as test data.
    /// </summary>
    public enum OddFile { LongLine, OneHugeLine, NotUtf8, TooBig, Device }

    [Theory]
    [InlineData(OddFile.LongLine, 2, "longer than 4096 bytes")]
    [InlineData(OddFile.OneHugeLine, 1, "longer than 4096 bytes")]
    [InlineData(OddFile.NotUtf8, 2, "not UTF-8")]
    [InlineData(OddFile.TooBig, 0, "larger than 256 MB")]
    [InlineData(OddFile.Device, 1, "longer than 4096 bytes")]
    public void A_file_no_recorder_wrote_is_refused_as_it_streams_past_with_its_line_named(OddFile kind, int line, string problem)
    {
        // The case passes without checking anything on a system that has no such device.
        if (kind is OddFile.Device && !File.Exists("/dev/zero")) return;
        var dir = Directory.CreateTempSubdirectory("strikeline-replay-").FullName;
        try
        {
            // The device is read in place and never ends, so a reader that looked for a line break
            // before checking the length would not return.
            var path = kind is OddFile.Device ? "/dev/zero" : Path.Combine(dir, "odd.jsonl");
            const string first = "{\"frame\": 0, \"x\": 10, \"y\": 10, \"down\": true}\n";
            switch (kind)
            {
                case OddFile.LongLine:
                    // The excess is only spaces inside the object, so the length is what gets
                    // refused and not the JSON. The good first line makes the expected number 2.
                    File.WriteAllText(path, first + "{\"frame\": 1, \"x\": 1" + new string(' ', 200_000) + "}\n");
                    break;
                case OddFile.OneHugeLine:
                    using (var f = File.Create(path))
                    {
                        var block = new byte[1 << 20];
                        Array.Fill(block, (byte)'7');
                        // 64 blocks of 1 MiB with no line break stay below the 256 MB limit, so
                        // the line limit has to catch this file.
                        for (var i = 0; i < 64; i++) f.Write(block);
                    }
                    break;
                case OddFile.NotUtf8:
                    // 0xC3 opens a two-byte UTF-8 sequence and 0x28 cannot continue one, so the
                    // second line is not valid text.
                    File.WriteAllBytes(path, [.. System.Text.Encoding.UTF8.GetBytes(first), 0xC3, 0x28, (byte)'\n']);
                    break;
                case OddFile.TooBig:
                    // Setting the length makes the file one byte too large without writing its
                    // content.
                    using (var f = File.Create(path)) f.SetLength(BoundedLines.MaxFileBytes + 1);
                    break;
            }

            var e = Assert.Throws<PointerRecordFormatException>(() => PointerRecordFile.Read(path, 540, 960));

            Assert.Equal(line, e.LineNumber);
            Assert.Contains(problem, e.Message);
            // A refusal of the whole file names the path alone, since there is no line to point
            // to.
            Assert.StartsWith(line > 0 ? $"{path}:{line}: " : $"{path}: ", e.Message);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Written_lines_read_back_to_the_same_floats()
    {
        // Neither value is exact in binary, so equality holds only if enough digits are written to
        // restore the same float.
        var original = new PointerRecordLine(123, new PointerSample(true, 270.333333f, 0.1f));
        var back = Parse(PointerRecordFile.Format(original));
        Assert.Equal(original, back[0]);
        // The exact text is fixed here too: whole numbers have no decimal point, and a sample that
        // is not cancelled gets no "cancel" field.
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
        // Lines are due at frames 2, 4 and 5 only: press, move and release. The two leading Up
        // frames write nothing, because up is the state a recording starts from.
        for (var f = 0; f < frames.Length; f++) recorder.Record(f, frames[f]);

        var lines = writer.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        var replay = new PointerReplay(Parse(lines));
        // Five frames past the recording must still give the last sample. The frames are asked for
        // in rising order, as a run would do.
        for (var f = 0; f < frames.Length + 5; f++)
        {
            var expected = f < frames.Length ? frames[f] : frames[^1];
            Assert.True(expected.SameAs(replay.Sample(f)), $"frame {f}");
        }
        Assert.True(replay.Finished);
    }
}
