/*
 * Checks that ContentCache.Get reruns its reader when the watched file changes and hands back the
 * reader's log even on a cached answer.
 */
namespace Content.Tests;

public class ContentCacheTests
{
    [Fact]
    public void A_reading_is_kept_until_its_file_changes_and_every_caller_hears_its_log()
    {
        var dir = Directory.CreateTempSubdirectory("strikeline-cache-").FullName;
        try
        {
            var file = Path.Combine(dir, "table.json");
            File.WriteAllText(file, "one");
            var reads = 0;
            // The key holds the fresh folder's path, so an entry cached by another test or run
            // cannot answer this one.
            ContentCache.Reading<string> Read() => ContentCache.Get("test:" + dir, file, log =>
            {
                reads++;
                log.Error("bad entry");
                return File.ReadAllText(file);
            });

            var first = Read();
            var second = Read();
            File.WriteAllText(file, "three");
            // Moving the write time a minute ahead makes the change visible even where both writes
            // fall within one clock tick.
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
            var third = Read();

            Assert.Equal(("one", "one", "three", 2), (first.Value, second.Value, third.Value, reads));
            Assert.All([first, second, third], r => Assert.Equal("bad entry", Assert.Single(r.Log).Message));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
