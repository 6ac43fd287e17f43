/*
 * Exercises LocalAnalyticsClient against real files in a temporary directory. Events go out
 * through SendProgressionEvent and are read back as JSON lines from EventsPath. Remote
 * configuration goes the other way: a test writes the configuration file first, then Initialize or
 * ReloadRemoteConfig reads it. xunit builds a new instance for each test case, so the directory
 * name and the log belong to one case alone, and Dispose removes what it left on disk.
 */
using System.Text.Json;

namespace Platform.Tests.Analytics;

public sealed class LocalAnalyticsClientTests : IDisposable
{
    /// <summary>
    /// A clock that stands still until a test assigns Now, so the time written with an event can be
    /// compared exactly.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now = now;
        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// Only the path is made here, not the directory. Tests that put a file in it create it
    /// themselves. The Guid keeps tests running side by side out of each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strikeline-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();

    public void Dispose()
    {
        // Directory.Delete throws on a missing directory, and a test such as the one without a
        // status may never create it.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Each_progression_event_is_appended_as_one_json_line()
    {
        var time = new FixedTime(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));
        // Nothing has created this subdirectory or its parent, so the client has to make the whole
        // path before it can append.
        var client = new LocalAnalyticsClient(Path.Combine(_dir, "not-yet-made"), _log, time);
        client.Initialize();

        client.SendProgressionEvent(ProgressionStatus.Start, "Level 3", 0);
        // Moves the clock from 05:06:07 to 05:07:07, which is the time expected in the second
        // line.
        time.Now = time.Now.AddMinutes(1);
        client.SendProgressionEvent(ProgressionStatus.Fail, "Level 3", 0);
        client.SendProgressionEvent(ProgressionStatus.Complete, "Level 4", 12);

        var lines = File.ReadAllLines(client.EventsPath);
        Assert.Equal(3, lines.Length);
        var second = JsonDocument.Parse(lines[1]).RootElement;
        // Compares names in sequence, so reordering the properties of a line fails here as well as
        // adding or dropping one.
        Assert.Equal(new[] { "status", "name", "score", "time" }, second.EnumerateObject().Select(p => p.Name));
        Assert.Equal("fail", second.GetProperty("status").GetString());
        Assert.Equal("Level 3", second.GetProperty("name").GetString());
        Assert.Equal(0, second.GetProperty("score").GetInt32());
        // DateTime equality compares ticks and ignores the kind, so the parsed value is brought to
        // UTC first. Otherwise the result could depend on the time zone of the machine.
        Assert.Equal(new DateTime(2025, 3, 4, 5, 7, 7, DateTimeKind.Utc), second.GetProperty("time").GetDateTime().ToUniversalTime());
        Assert.Equal("complete", JsonDocument.Parse(lines[2]).RootElement.GetProperty("status").GetString());
        Assert.Equal(12, JsonDocument.Parse(lines[2]).RootElement.GetProperty("score").GetInt32());
    }

    [Fact]
    public void An_initialised_client_sends_events_without_allocating_and_keeps_the_lines_whole()
    {
        var client = new LocalAnalyticsClient(_dir, _log);
        client.Initialize();

        // Counting begins after Initialize, so what set-up allocates is left out. The counter is
        // per thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Even rounds send Start and odd ones Complete, with scores 0 to 19. The last line must
        // therefore hold 19.
        for (var i = 0; i < 20; i++) client.SendProgressionEvent(i % 2 == 0 ? ProgressionStatus.Start : ProgressionStatus.Complete, "Level 2", i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        var lines = File.ReadAllLines(client.EventsPath);
        Assert.Equal(20, lines.Length);
        Assert.Equal(19, JsonDocument.Parse(lines[19]).RootElement.GetProperty("score").GetInt32());
        // A send that failed with a warning or an error would show up here even if the line count
        // came out right.
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void An_event_without_a_status_is_not_written()
    {
        var client = new LocalAnalyticsClient(_dir, _log);
        // Initialize is not called: the event is turned away for its status, and EventsPath can be
        // read all the same.
        client.SendProgressionEvent(ProgressionStatus.Undefined, "Level 1", 0);
        Assert.False(File.Exists(client.EventsPath));
        Assert.True(_log.Contains(LogLevel.Warning, "no status"));
    }

    [Fact]
    public void Remote_configuration_is_ready_once_read_and_the_update_is_raised_then()
    {
        Directory.CreateDirectory(_dir);
        // The trailing comma is deliberate input: the reader has to accept it. The values cover
        // each way to a string: text without its quotes, a number, bool or list as written in the
        // file, and null, which counts as no value.
        File.WriteAllText(Path.Combine(_dir, LocalAnalyticsClient.RemoteConfigFileName),
            """{ "greeting": "hi", "speed": 5.5, "hard": true, "unset": null, "list": [1, 2], }""");
        var client = new LocalAnalyticsClient(_dir, _log);
        var updates = 0;
        // Subscribed before Initialize, because the event is raised during that call and a later
        // handler would miss it.
        client.RemoteConfigUpdated += () => updates++;
        Assert.False(client.IsRemoteConfigReady);

        client.Initialize();

        Assert.True(client.IsRemoteConfigReady);
        Assert.Equal(1, updates);
        Assert.Equal("hi", client.GetRemoteConfigValue("greeting"));
        Assert.Equal("5.5", client.GetRemoteConfigValue("speed"));
        Assert.Equal("true", client.GetRemoteConfigValue("hard"));
        Assert.Equal("[1, 2]", client.GetRemoteConfigValue("list"));
        Assert.Equal("fallback", client.GetRemoteConfigValue("unset", "fallback"));
        Assert.Null(client.GetRemoteConfigValue("missing"));
    }

    /// <summary>
    /// Null stands for no file at all. The last two cases are valid JSON but not an object, so
    /// parsing without an error is not enough to make the client ready.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[\"a\", \"b\"]")]
    [InlineData("42")]
    public void A_missing_or_broken_configuration_file_leaves_the_client_not_ready_without_throwing(string? content)
    {
        Directory.CreateDirectory(_dir);
        if (content is not null) File.WriteAllText(Path.Combine(_dir, LocalAnalyticsClient.RemoteConfigFileName), content);
        var client = new LocalAnalyticsClient(_dir, _log);
        var updates = 0;
        client.RemoteConfigUpdated += () => updates++;

        client.Initialize();

        Assert.False(client.IsRemoteConfigReady);
        Assert.Equal(0, updates);
        Assert.Equal("default", client.GetRemoteConfigValue("any", "default"));
        // A missing file is a normal state and logs no error, while unusable content logs exactly
        // one.
        Assert.Equal(content is null ? 0 : 1, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_configuration_fixed_later_is_picked_up_on_reload()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, LocalAnalyticsClient.RemoteConfigFileName);
        File.WriteAllText(path, "{ broken");
        var client = new LocalAnalyticsClient(_dir, _log);
        client.Initialize();

        File.WriteAllText(path, """{ "a": "b" }""");

        // The same client recovers: a failed first read must not block a later one, and the return
        // value reports the success.
        Assert.True(client.ReloadRemoteConfig());
        Assert.Equal("b", client.GetRemoteConfigValue("a"));
    }

    [Fact]
    public void A_data_directory_that_cannot_be_written_is_logged_not_thrown()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_dir)!);
        // A file occupying the path makes both creating the directory and appending inside it
        // fail, without relying on permissions that differ between systems.
        File.WriteAllText(_dir, "a file where the directory should be");
        try
        {
            var client = new LocalAnalyticsClient(_dir, _log);
            client.Initialize();
            client.SendProgressionEvent(ProgressionStatus.Start, "Level 1", 0);
            Assert.True(_log.Contains(LogLevel.Error, "could not append"));
        }
        finally
        {
            // Dispose deletes only a directory, so this file has to go here, even when an
            // assertion fails.
            File.Delete(_dir);
        }
    }

    [Fact]
    public void A_throwing_update_handler_is_logged_and_the_others_still_run()
    {
        Directory.CreateDirectory(_dir);
        // An empty object is still a usable configuration, so the update is raised.
        File.WriteAllText(Path.Combine(_dir, LocalAnalyticsClient.RemoteConfigFileName), "{}");
        var client = new LocalAnalyticsClient(_dir, _log);
        var later = false;
        // The throwing handler is subscribed first on purpose. A plain delegate call would stop at
        // its exception, so the client has to call each handler separately for the second to run.
        client.RemoteConfigUpdated += () => throw new InvalidOperationException("handler broke");
        client.RemoteConfigUpdated += () => later = true;

        client.Initialize();

        Assert.True(later);
        Assert.True(_log.Contains(LogLevel.Error, "handler broke"));
    }
}
