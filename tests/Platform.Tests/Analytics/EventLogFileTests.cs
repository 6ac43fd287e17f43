/*
 * Exercises EventLogFile against real files: appending lines, cutting off an unfinished last line,
 * starting again after the file is moved or deleted, rolling over at the size limit and reporting
 * a failing disk. Each test prepares the disk first, then appends and compares the file's text and
 * the log entries.
 */
using System.Text;

namespace Platform.Tests.Analytics;

public sealed class EventLogFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no two tests share a directory.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("strikeline-events-").FullName;
    private readonly Log _log = new();

    /// <summary>
    /// Throws if the directory is missing, so a test that deletes it relies on Append to bring it
    /// back.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string PathOf(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Append is handed finished bytes, line break included.
    /// </summary>
    private static byte[] Line(string text) => Encoding.UTF8.GetBytes(text + "\n");

    /// <summary>
    /// The second case has no line break at all, so the whole content counts as torn and nothing is
    /// kept.
    /// </summary>
    [Theory]
    [InlineData("{\"a\":1}\n{\"b\":", "{\"a\":1}\n")]
    [InlineData("{\"b\":", "")]
    public void A_torn_last_line_is_cut_off_with_one_warning_before_the_next_line(string onDisk, string kept)
    {
        File.WriteAllText(PathOf("analytics.jsonl"), onDisk);
        var file = new EventLogFile(PathOf("analytics.jsonl"), _log);

        Assert.True(file.Append(Line("{\"c\":3}")));
        Assert.True(file.Append(Line("{\"d\":4}")));

        Assert.Equal(kept + "{\"c\":3}\n{\"d\":4}\n", File.ReadAllText(file.Path));
        // Two appends but one warning: the tail is dealt with once, before the first.
        Assert.Single(_log.Entries);
        Assert.True(_log.Contains(LogLevel.Warning, "unfinished line"));
    }

    [Fact]
    public void A_file_of_whole_lines_is_appended_to_without_a_word()
    {
        File.WriteAllText(PathOf("analytics.jsonl"), "{\"a\":1}\n");
        var file = new EventLogFile(PathOf("analytics.jsonl"), _log);

        file.Append(Line("{\"b\":2}"));

        Assert.Equal("{\"a\":1}\n{\"b\":2}\n", File.ReadAllText(file.Path));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_file_taken_away_between_lines_is_begun_again_where_it_was()
    {
        var path = PathOf("analytics.jsonl");
        var file = new EventLogFile(path, _log);
        file.Append(Line("{\"a\":1}"));

        // The second line must follow the path, not the moved file.
        File.Move(path, PathOf("elsewhere.jsonl"));
        file.Append(Line("{\"b\":2}"));
        Assert.Equal("{\"a\":1}\n", File.ReadAllText(PathOf("elsewhere.jsonl")));
        Assert.Equal("{\"b\":2}\n", File.ReadAllText(path));
        File.Delete(path);
        // Now the folder is gone as well, and appending has to recreate both.
        Directory.Delete(_dir, recursive: true);
        file.Append(Line("{\"c\":3}"));

        Assert.Equal("{\"c\":3}\n", File.ReadAllText(path));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Past_ten_megabytes_the_file_rolls_over_and_a_fresh_one_begins()
    {
        var path = PathOf("analytics.jsonl");
        var old = new StringBuilder();
        // Each row is 1024 ASCII characters, so length equals bytes. The loop stops with less than
        // 1024 bytes to spare, and the 2001-byte line below cannot fit.
        var row = new string('x', 1023) + "\n";
        while (old.Length + row.Length <= EventLogFile.MaxBytes) old.Append(row);
        File.WriteAllText(path, old.ToString());
        File.WriteAllText(PathOf("analytics.1.jsonl"), "older\n");
        var file = new EventLogFile(path, _log);

        file.Append(Line(new string('y', 2000)));

        Assert.Equal(PathOf("analytics.1.jsonl"), file.RolledPath);
        // The full size shows that the earlier rolled file was replaced, not added to.
        Assert.Equal(old.Length, new FileInfo(file.RolledPath).Length);
        Assert.Equal(new string('y', 2000) + "\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_device_that_takes_nothing_is_reported_once_and_nothing_throws()
    {
        // On Linux, writes to this device fail as if the disk were full; elsewhere the test ends
        // here without checking anything.
        if (!File.Exists("/dev/full")) return;
        var path = PathOf("analytics.jsonl");
        File.CreateSymbolicLink(path, "/dev/full");
        var file = new EventLogFile(path, _log);

        Assert.False(file.Append(Line("{\"a\":1}")));
        Assert.False(file.Append(Line("{\"b\":2}")));

        // Both appends return false, yet only the first is logged.
        Assert.Equal(1, _log.Count(LogLevel.Error));
    }
}
