/*
 * Runs StoredNumber.Read twice on one store and log, checking that an integer from 0 to 3 comes
 * back as stored and other input gives the fallback 0.
 */
namespace Game.Tests.Core;

public class StoredNumberTests
{
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(7, 0, 1)]
    [InlineData(-1, 0, 1)]
    [InlineData("three", 0, 1)]
    public void A_stored_number_outside_its_range_or_no_number_at_all_reads_as_the_fallback_with_one_warning(object? stored, int expected, int warnings)
    {
        // The null row matches neither test below, so the key stays absent and no warning is due.
        var store = new MemoryStore();
        var log = new Log();
        if (stored is int n) store.SetInt("BestStars4", n);
        if (stored is string s) store.SetString("BestStars4", s);

        var first = StoredNumber.Read(store, log, "BestStars4", 0, 0, 3);
        // A repeated read must add no second warning.
        var second = StoredNumber.Read(store, log, "BestStars4", 0, 0, 3);

        Assert.Equal(expected, first);
        Assert.Equal(expected, second);
        Assert.Equal(warnings, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("BestStars4")));
    }
}
