/*
 * Covers two layers of live reload. FolderWatcher is polled with explicit times and returns the
 * changed files; ContentWatch is updated with an engine, reloads the level or keeps the old one,
 * and shows the result in a banner. The engine tests start from PlayingFirstLevel, change the
 * folder, call Settle to let the change through, and then compare banner, log and content.
 */
using Content;
using Content.Levels;
using Content.Scenes;
using Content.Watching;
using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

/// <summary>Live reload on a copy of the shipped content, with the clock stepped by hand and polling alone.</summary>
public sealed class ContentWatchTests : IDisposable
{
    private const string FirstLevel = "Levels/01-kick-off.json";
    /// <summary>
    /// The test framework builds a new instance per test, so each test edits its own copy and the
    /// shipped files stay untouched.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("strikeline-watch-").FullName;
    /// <summary>
    /// The clock behind ContentWatch. Settle moves it forward; At only computes a time from it.
    /// </summary>
    private DateTime _now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);

    public ContentWatchTests()
    {
        foreach (var file in Directory.EnumerateFiles(ContentPaths.DataDirectory, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_folder, Path.GetRelativePath(ContentPaths.DataDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    [Fact]
    public void A_save_is_reported_once_after_it_has_been_quiet_so_an_editors_several_writes_make_one_change()
    {
        using var watcher = new FolderWatcher(_folder, new Log(), useEvents: false);
        // The first poll, before any edit, reports nothing: files already there are not changes.
        Assert.Empty(watcher.Poll(_now));

        Edit(FirstLevel, "\"counter\": 4", "\"counter\": 5");
        Assert.Empty(watcher.Poll(At(0.5)));
        Assert.Empty(watcher.Poll(At(0.6)));
        // This second write restarts the wait. The poll at 1.0 is still silent, the one at 1.3
        // reports the file once, and the one at 2.0 has nothing left.
        Edit(FirstLevel, "\"counter\": 5", "\"counter\": 6");
        Assert.Empty(watcher.Poll(At(1.0)));
        Assert.Equal([FirstLevel], watcher.Poll(At(1.3)));
        Assert.Empty(watcher.Poll(At(2.0)));
    }

    [Fact]
    public void A_sound_edit_rebuilds_the_level_being_played_and_stores_nothing()
    {
        var (engine, watch) = PlayingFirstLevel();
        // Copied to a list now, because a lazy query would be read after the reload and compare
        // the store with itself. Key names are compared, not their values.
        var stored = ((MemoryStore)engine.Store).Keys.Order().ToList();

        // The first plain target of the level gets a counter of 33.
        var target = File.ReadLines(Path.Combine(_folder, FirstLevel)).First(l => l.Contains("\"kind\": \"target\"", StringComparison.Ordinal)).Trim().TrimEnd(',');
        // The whole trimmed line is the search text, so the edit lands on this target's counter
        // whatever number it held.
        Edit(FirstLevel, target, System.Text.RegularExpressions.Regex.Replace(target, "\"counter\": \\d+", "\"counter\": 33"));
        Settle(engine, watch);

        Assert.Equal("Reloaded " + FirstLevel, watch.Banner);
        Assert.False(watch.BannerIsProblem);
        Assert.Equal(33, GameScenes.LevelsOf(engine)[0].ObjectsOf<TargetPlacement>().First().Counter);
        // One entry comes from the first load and one from the reload; a second reload would make
        // three.
        Assert.Equal(2, engine.Log.Entries.Count(e => e.Message == "Scene 2 \"Game\" loaded."));
        Assert.Equal(stored, ((MemoryStore)engine.Store).Keys.Order());
    }

    /// <summary>
    /// The first case has a value of the wrong type and is located down to the counter of object 0.
    /// The second has an unknown kind, where the expected text fixes only the start of the pointer,
    /// /objects.
    /// </summary>
    [Theory]
    [InlineData("\"counter\": 4", "\"counter\": \"four\"", "Levels/01-kick-off.json at /objects/0/counter:")]
    [InlineData("\"kind\": \"finish\"", "\"kind\": \"finnish\"", "Levels/01-kick-off.json at /objects")]
    public void A_broken_edit_keeps_the_last_good_content_and_names_the_file_and_pointer(string from, string to, string banner)
    {
        var (engine, watch) = PlayingFirstLevel();
        var before = GameScenes.LevelsOf(engine);

        Edit(FirstLevel, from, to);
        Settle(engine, watch);

        Assert.True(watch.Banner!.StartsWith(banner, StringComparison.Ordinal), watch.Banner);
        Assert.True(watch.BannerIsProblem);
        // The same instance, not just equal content: a failed reload must not swap the levels at
        // all.
        Assert.Same(before, GameScenes.LevelsOf(engine));
        Assert.True(engine.Log.Contains(LogLevel.Error, banner));
        // Still the single load from the setup, so the scene was not restarted.
        Assert.Equal(1, engine.Log.Entries.Count(e => e.Message == "Scene 2 \"Game\" loaded."));
    }

    [Fact]
    public void A_deleted_file_is_reported_and_the_game_plays_on()
    {
        var (engine, watch) = PlayingFirstLevel();
        File.Delete(Path.Combine(_folder, FirstLevel));
        Settle(engine, watch);

        Assert.Equal(FirstLevel + ": the file was deleted; the last good content stays", watch.Banner);
        // One more frame after the report shows that the engine still steps and stays in the game
        // scene.
        engine.Step(1f / 60f);
        Assert.Equal(GameScenes.GameIndex, engine.ActiveSceneBuildIndex);
    }

    [Fact]
    public void A_watched_folder_that_goes_away_stops_the_watch_with_one_warning()
    {
        var log = new Log();
        using var watcher = new FolderWatcher(_folder, log, useEvents: false);
        Directory.Delete(_folder, recursive: true);
        Assert.Empty(watcher.Poll(At(1)));
        // Polled again to show that the warning comes once and not with every poll.
        Assert.Empty(watcher.Poll(At(2)));
        Assert.False(watcher.Watching);
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    private (Engine, ContentWatch) PlayingFirstLevel()
    {
        var engine = new Engine(seed: 1);
        engine.Screen.SetSize(540, 960);
        GameScenes.Register(engine.Catalog);
        engine.LoadSceneNow(GameScenes.GameIndex);
        // The clock is passed as a function, so the watch sees each later change of the field. The
        // update that follows runs before any edit, so that edits come after a first look at the
        // folder.
        var watch = new ContentWatch(_folder, engine.Log, () => _now, useEvents: false);
        watch.Update(engine);
        return (engine, watch);
    }

    // Poll past the scan and the quiet time, then let the frame take the scene load.
    private void Settle(Engine engine, ContentWatch watch)
    {
        // The steps add up: the watch is updated at 0.6 and then at 1.6 seconds after the starting
        // time. One update would not do, since a change must first be noticed and then found
        // quiet.
        foreach (var seconds in new[] { 0.6, 1.0 })
        {
            _now = _now.AddSeconds(seconds);
            watch.Update(engine);
        }
        engine.Step(1f / 60f);
    }

    /// <summary>
    /// Does not move the clock, so times passed to several calls share one starting point.
    /// </summary>
    private DateTime At(double seconds) => _now.AddSeconds(seconds);

    private void Edit(string file, string from, string to)
    {
        var path = Path.Combine(_folder, file);
        var text = File.ReadAllText(path);
        // Fails at once if the content no longer holds the text; otherwise IndexOf would give -1
        // and the slice would throw.
        Assert.Contains(from, text);
        var at = text.IndexOf(from, StringComparison.Ordinal);
        // Replaces the first match only: with "4" to "5", the text "x 4 y 4" becomes "x 5 y 4".
        File.WriteAllText(path, text[..at] + to + text[(at + from.Length)..]);
    }

    public void Dispose()
    {
        // The test of a vanished folder has already deleted it, and deleting it twice would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
