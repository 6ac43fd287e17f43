/*
 * Checks how the level manager picks a content entry, places it and moves on to the next. Table
 * makes entries of different length, so ShownContent can tell from the runner's spline which one
 * was really placed. Pressing next level stores a new level number and content index and asks for
 * a reload; the reloaded scene reads both back from the store. The reload waits for the end of the
 * frame, so a test has to step one frame before it looks.
 */
using Game.Tests.Support;

namespace Game.Tests.Core;

public class LevelManagerTests
{
    // Entry i is a single straight of 10 + i, so the placed content tells which entry it is.
    private static Func<GameObject[]> Table(int entries) =>
        () => Enumerable.Range(0, entries).Select(i => TestTrack.Straights("Content " + i, 10f + i)).ToArray();

    /// <summary>
    /// Undoes the length rule of Table: a spline of 13 means entry 3. Single throws unless the
    /// runner holds exactly one spline, so a leftover from the level before would fail the test.
    /// </summary>
    private static int ShownContent(RunScene scene)
    {
        var length = scene.Runner.splines.Single()!.Length;
        return (int)MathF.Round(length - 10f);
    }

    private static void PressNextLevel(RunScene scene)
    {
        scene.Ui.NextLevelClicked();
        scene.Frames(1); // the reload happens at the end of the frame
    }

    [Fact]
    public void A_first_run_places_content_0_as_level_1_and_hands_its_segments_to_the_runner()
    {
        var scene = new RunScene(() => [TestTrack.Straights("First", 10f, 20f, 30f), TestTrack.Straights("Second", 5f)]);

        Assert.Equal(1, scene.Level.levelNumber);
        // Level numbers count from 1, while content indices count from 0.
        Assert.Equal(0, scene.Level.currentContentIndex);
        Assert.Same(scene.Level.levelList[0], scene.Level.currentLevelDetail);
        var placed = scene.Level.PlacedContent!;
        Assert.Same(scene.Level.Transform, placed.Transform.Parent);
        Assert.Same(placed.Transform.GetChild(0), scene.Runner.PlatformParent);
        Assert.Equal(new[] { 10f, 20f, 30f }, scene.Runner.splines.Select(s => MathF.Round(s!.Length, 2)));
    }

    [Fact]
    public void Next_level_plays_a_table_of_5_in_order_once_then_draws_from_1_to_4_never_the_one_just_played()
    {
        var store = new MemoryStore();
        // The fixed seed makes the random draws the same on each run.
        var scene = new RunScene(Table(5), store, seed: 11);
        var shown = new List<int> { ShownContent(scene) };
        for (var level = 1; level < 40; level++)
        {
            PressNextLevel(scene);
            Assert.Equal(level + 1, store.GetInt("LevelNumber"));
            Assert.Equal(store.GetInt("ContentIndex"), scene.Level.currentContentIndex);
            Assert.Equal(level + 1, scene.Level.levelNumber);
            shown.Add(ShownContent(scene));
        }

        Assert.Equal(40, scene.Loads);
        Assert.Equal([0, 1, 2, 3, 4], shown.Take(5));
        var drawn = shown.Skip(5).ToList();
        Assert.All(drawn, c => Assert.InRange(c, 1, 4));
        // Starts at 4, the last ordered entry, so the first random draw is also compared with what
        // came before it.
        for (var i = 4; i < shown.Count - 1; i++) Assert.NotEqual(shown[i], shown[i + 1]);
        // The 35 draws must between them reach all four entries, so a pick stuck on a few would
        // fail.
        Assert.Equal([1, 2, 3, 4], drawn.Distinct().Order());
    }

    /// <summary>
    /// The draw leaves out entry 0 and the one just played. With three entries that leaves one
    /// choice, so 1 and 2 alternate; with two entries nothing is left after 1, and 0 comes back.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 0, 0, 0, 0 })]
    [InlineData(2, new[] { 0, 1, 0, 1, 0 })]
    [InlineData(3, new[] { 0, 1, 2, 1, 2 })]
    public void Tables_too_small_for_the_random_pick_still_end_inside_the_table(int entries, int[] expected)
    {
        var scene = new RunScene(Table(entries));
        var shown = new List<int> { ShownContent(scene) };
        for (var i = 1; i < expected.Length; i++)
        {
            PressNextLevel(scene);
            shown.Add(ShownContent(scene));
        }
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Retry_stores_nothing_and_shows_the_same_content_again()
    {
        var store = new MemoryStore();
        store.SetInt("LevelNumber", 3);
        store.SetInt("ContentIndex", 2);
        var scene = new RunScene(Table(5), store);
        scene.Ui.RetryLevelClicked();
        scene.Frames(1);

        // A second load shows that the scene was really rebuilt and not just left standing.
        Assert.Equal(2, scene.Loads);
        Assert.Equal(3, store.GetInt("LevelNumber"));
        Assert.Equal(2, store.GetInt("ContentIndex"));
        Assert.Equal(2, ShownContent(scene));
        Assert.Equal(3, scene.Level.levelNumber);
    }

    [Fact]
    public void Pressing_next_level_twice_before_the_reload_advances_once()
    {
        var store = new MemoryStore();
        var scene = new RunScene(Table(5), store);
        scene.Ui.NextLevelClicked();
        // Both presses fall in the same frame, before the reload. Level 2 with content 1 shows
        // that the second one was ignored.
        scene.Ui.NextLevelClicked();
        scene.Frames(1);

        Assert.Equal(2, store.GetInt("LevelNumber"));
        Assert.Equal(1, store.GetInt("ContentIndex"));
        Assert.Equal(1, ShownContent(scene));
    }

    [Fact]
    public void Raising_the_level_number_without_saving_leaves_the_store_alone()
    {
        var store = new MemoryStore();
        var scene = new RunScene(Table(3), store);
        // Adds 2 to level 1 in memory; false keeps the result out of the store.
        scene.Level.UpgradeLevelNumberIndex(2, false);
        Assert.Equal(3, scene.Level.levelNumber);
        Assert.False(store.HasKey("LevelNumber"));

        // Called directly, this stores the next content index but neither changes the level number
        // nor reloads, so the load count stays at 1.
        scene.Level.NextLevelContentAction();
        Assert.Equal(1, store.GetInt("ContentIndex"));
        Assert.Equal(3, scene.Level.levelNumber);
        Assert.Equal(1, scene.Loads);
    }

    /// <summary>
    /// A table of three accepts 0 to 2, so the cases lie on either side of that range.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_stored_content_index_outside_the_table_plays_content_0_and_says_so(int stored)
    {
        var store = new MemoryStore();
        store.SetInt("ContentIndex", stored);
        var scene = new RunScene(Table(3), store);

        Assert.Equal(0, scene.Level.currentContentIndex);
        Assert.Equal(0, ShownContent(scene));
        Assert.True(scene.Engine.Log.Contains(LogLevel.Warning, $"stored content index {stored}"));
    }

    [Fact]
    public void An_empty_table_places_nothing_and_logs_it()
    {
        var scene = new RunScene(() => []);
        Assert.Null(scene.Level.PlacedContent);
        Assert.Empty(scene.Runner.splines);
        Assert.True(scene.Engine.Log.Contains(LogLevel.Error, "level table is empty"));
        // Starting the run with no segments must end in a logged error, not an exception.
        scene.TapToPlay();
        scene.Frames(10);
        Assert.True(scene.Engine.Log.Contains(LogLevel.Error, "the level has 0"));
    }
}
