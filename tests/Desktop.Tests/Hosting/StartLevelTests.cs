/*
 * Checks starting the game at a chosen level: StartLevel.For turns a level number into a content
 * index, and StartLevelStore lays that choice over the saved progress. Inside the table the index
 * is the level less one; past it, the index is drawn from the seeded random source.
 */
using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public class StartLevelTests
{
    [Theory]
    [InlineData(1, 24, 0)]
    [InlineData(3, 24, 2)]
    [InlineData(24, 24, 23)]
    [InlineData(6, 6, 5)]
    public void A_level_inside_the_table_opens_its_own_content(int level, int count, int content)
    {
        Assert.Equal(new StartLevel(level, content), StartLevel.For(level, count, new RandomSource(1)));
    }

    [Fact]
    public void A_level_past_the_table_opens_what_the_level_manager_would_have_drawn_for_that_seed()
    {
        // Pressing on from level 6 of a six-level table, as the level manager does with the same seed.
        var random = new RandomSource(7);
        // Level 6 uses index 5. The loop then draws for levels 7, 8 and 9, repeating a draw that
        // equals the one before. Repeats use up random numbers too, so both sides must draw in the
        // same order.
        var expected = 5;
        for (var level = 6; level < 9; level++)
        {
            int drawn;
            do drawn = random.Range(1, 6); while (drawn == expected);
            expected = drawn;
        }

        var start = StartLevel.For(9, 6, new RandomSource(7));

        Assert.Equal(new StartLevel(9, expected), start);
        Assert.InRange(start.ContentIndex, 1, 5);
    }

    [Fact]
    public void The_asked_level_reads_as_saved_progress_until_the_game_writes_it()
    {
        var inner = new MemoryStore();
        inner.SetInt(StoreKeys.LevelNumber, 2);
        inner.SetInt(StoreKeys.Money, 40);
        var store = new StartLevelStore(inner, new StartLevel(9, 8));

        // Level and content come from the overlay, money from the store below, which itself still
        // says level 2.
        Assert.Equal((9, 8, 40), (store.GetInt(StoreKeys.LevelNumber), store.GetInt(StoreKeys.ContentIndex), store.GetInt(StoreKeys.Money)));
        Assert.Equal(2, inner.GetInt(StoreKeys.LevelNumber));
        Assert.False(inner.HasKey(StoreKeys.ContentIndex));

        // The player presses on: the game stores the next level, which is now the real progress.
        store.SetInt(StoreKeys.ContentIndex, 9);
        store.SetInt(StoreKeys.LevelNumber, 10);
        Assert.Equal((10, 9), (store.GetInt(StoreKeys.LevelNumber), store.GetInt(StoreKeys.ContentIndex)));
        Assert.Equal((10, 9), (inner.GetInt(StoreKeys.LevelNumber), inner.GetInt(StoreKeys.ContentIndex)));
    }
}
