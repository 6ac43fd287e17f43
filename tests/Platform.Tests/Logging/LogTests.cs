/*
 * Checks that log lines reach their sinks and the log's own record, and that this record stays
 * bounded.
 */
namespace Platform.Tests.Logging;

public class LogTests
{
    private sealed class ListSink : ILogSink
    {
        public readonly List<LogEntry> Lines = new();
        public void Write(in LogEntry entry) => Lines.Add(entry);
    }

    private sealed class BrokenSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk full");
    }

    [Fact]
    public void Lines_reach_every_sink_with_their_level_and_frame_and_a_broken_sink_harms_nothing()
    {
        var engine = new Engine();
        var sink = new ListSink();
        // Added before the working sink, so an exception escaping from it would keep the lines
        // from the sink behind it.
        engine.Log.AddSink(new BrokenSink());
        engine.Log.AddSink(sink);
        // Two steps put the engine at frame 2, the number every line below must carry.
        engine.StepFrames(2);

        engine.Log.Info("hello");
        engine.Log.Warning("careful");
        engine.Log.Error("broken");

        Assert.Equal(new[] { (LogLevel.Info, "hello", 2L), (LogLevel.Warning, "careful", 2L), (LogLevel.Error, "broken", 2L) },
            sink.Lines.Select(l => (l.Level, l.Message, l.Frame)));
        Assert.True(engine.Log.Contains(LogLevel.Warning, "care"));
        Assert.Equal(1, engine.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_kept_lines_are_bounded_and_keep_the_newest()
    {
        var log = new Log { KeepLast = 100 };
        for (var i = 0; i < 1000; i++) log.Info($"line {i}");

        // A range rather than exactly 100 leaves the log free to drop old lines in batches, as
        // long as at least 50 remain.
        Assert.InRange(log.Entries.Count, 50, 100);
        Assert.Equal("line 999", log.Entries[^1].Message);
    }
}
