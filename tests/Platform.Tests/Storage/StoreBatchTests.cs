/*
 * Shows that changes made inside a batch can be read at once but are written together when the
 * outermost batch ends. Most tests use an in-memory store whose Persist override counts the
 * writes, so they can state exactly how many a sequence causes. The last one repeats the idea with
 * a real file, opening further stores in the middle of the batch to see what is on the disk.
 */
namespace Platform.Tests.Storage;

public sealed class StoreBatchTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strikeline-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The in-memory tests do not create the folder. Deleting it then throws
        // DirectoryNotFoundException, which is an IOException and is ignored here.
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A store that counts its writes to durable storage and can be made to fail them.</summary>
    private sealed class CountingStore : MemoryStore
    {
        public int Writes;
        public bool Fail;

        protected override bool Persist()
        {
            // Counted before the result is decided, so a write made to fail counts as well.
            Writes++;
            return !Fail;
        }
    }

    [Fact]
    public void Changes_in_a_batch_are_read_at_once_and_written_once_when_it_ends()
    {
        var store = new CountingStore();

        using (store.Batch())
        {
            Assert.True(store.SetInt("Money", 400));
            Assert.True(store.SetInt("FireRate", 1));
            store.SetString("Name", "Ace");
            store.DeleteKey("Name");
            Assert.Equal(400, store.GetInt("Money"));
            Assert.Equal(1, store.GetInt("FireRate"));
            // The four changes above, one of them undoing another, have all been held back so far.
            Assert.Equal(0, store.Writes);
        }

        Assert.Equal(1, store.Writes);
    }

    [Fact]
    public void A_batch_opened_inside_another_joins_it()
    {
        var store = new CountingStore();

        using (store.Batch())
        {
            using (store.Batch())
            {
                store.SetInt("LevelNumber", 2);
            }
            // The inner batch has ended, but the outer one is still open, so its change has to
            // wait.
            Assert.Equal(0, store.Writes);
            store.SetInt("ContentIndex", 1);
            Assert.True(store.InBatch);
        }

        Assert.Equal(1, store.Writes);
        Assert.False(store.InBatch);
    }

    [Fact]
    public void A_batch_that_changes_nothing_writes_nothing_and_disposing_twice_ends_it_once()
    {
        var store = new CountingStore();
        store.SetInt("Money", 5);
        var outer = store.Batch();
        var inner = store.Batch();
        // The value is already 5, so this is no change, and the single write counted below is the
        // one made before the batches.
        store.SetInt("Money", 5);
        inner.Dispose();
        // If the second call counted as another end, it would close the outer batch, and InBatch
        // would be false on the next line.
        inner.Dispose();
        Assert.True(store.InBatch);
        outer.Dispose();

        Assert.Equal(1, store.Writes);
        Assert.False(store.InBatch);
    }

    [Fact]
    public void A_batch_around_a_change_in_play_allocates_nothing()
    {
        var store = new CountingStore();
        store.SetInt("Money", 1);
        // A first round gets one-time allocations out of the way, so that the measured round shows
        // only the steady cost.
        using (store.Batch()) store.SetInt("Money", 2);

        // This counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        using (store.Batch()) store.SetInt("Money", 3);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One write for the first setter, one for the warm-up batch and one for the measured
        // batch.
        Assert.Equal(3, store.Writes);
        Assert.Equal(3, store.GetInt("Money"));
    }

    [Fact]
    public void A_batch_whose_write_fails_says_so_and_keeps_the_values_for_the_run()
    {
        var store = new CountingStore { Fail = true };
        // Held in a variable rather than a using statement, because Saved is read after the batch
        // has ended.
        var batch = store.Batch();
        store.SetInt("Money", 3);

        batch.Dispose();

        Assert.False(batch.Saved);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(3, store.GetInt("Money"));
    }

    [Fact]
    public void A_file_store_batch_reaches_the_disk_as_one_file_with_every_change()
    {
        var store = new FileStore(_dir);
        store.SetInt("Money", 500);
        var path = Path.Combine(_dir, FileStore.FileName);

        using (store.Batch())
        {
            store.SetInt("Money", 400);
            store.SetInt("FireRate", 1);
            // A new store reads the file as it is now, still with the 500 from before the batch,
            // though this store already holds 400.
            Assert.Equal(500, new FileStore(_dir).GetInt("Money"));
            Assert.False(new FileStore(_dir).HasKey("FireRate"));
        }

        var reread = new FileStore(_dir);
        // Both changes must arrive together; finding only one of them would mean the batch was
        // split.
        Assert.Equal((400, 1), (reread.GetInt("Money"), reread.GetInt("FireRate")));
        Assert.True(File.Exists(path));
    }
}
