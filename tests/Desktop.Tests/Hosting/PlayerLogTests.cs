/*
 * Checks the player's log file: the layout of a line, and that writing an entry allocates nothing
 * on the calling thread. Entries are written through PlayerLog, which is then disposed so the file
 * can be read back.
 */
using System.Text.RegularExpressions;
using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public class PlayerLogTests
{
    [Fact]
    public void A_line_reads_time_level_frame_and_message_and_writing_one_in_play_makes_nothing_new()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        var file = PlayerLog.Open(dir, out var problem)!;
        Assert.Null(problem);
        // Written before the measuring, so that one-time costs of a first write are not counted.
        file.Write(new LogEntry(LogLevel.Info, "Scene 2 \"Game\" loaded.", 273));

        var before = GC.GetAllocatedBytesForCurrentThread();
        file.Write(new LogEntry(LogLevel.Error, "Async Loading Delay 0.1 Second", 120));
        // The largest frame number gives the longest possible field.
        file.Write(new LogEntry(LogLevel.Warning, "UnMuted", long.MaxValue));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        file.Dispose();

        Assert.Equal(0, allocated);
        var lines = File.ReadAllLines(Path.Combine(dir, PlayerLog.FileName));
        Assert.Equal(3, lines.Length);
        // Level names are padded to five characters, so info and warn are followed by two spaces
        // and error by one.
        Assert.Matches(new Regex(@"^\d\d:\d\d:\d\d\.\d\d\d info  \[frame 273\] Scene 2 ""Game"" loaded\.$"), lines[0]);
        Assert.Matches(new Regex(@"^\d\d:\d\d:\d\d\.\d\d\d error \[frame 120\] Async Loading Delay 0\.1 Second$"), lines[1]);
        Assert.Matches(new Regex(@"^\d\d:\d\d:\d\d\.\d\d\d warn  \[frame 9223372036854775807\] UnMuted$"), lines[2]);
    }
}
