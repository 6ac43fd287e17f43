/*
 * Runs a file store in background mode against a disk that can be held up or made to fail. Setters
 * change the value in memory and return, while a writer thread brings snapshots to the disk. Flush
 * is the meeting point: tests call it before they look at the file or flip the disk's switch,
 * because until then the outcome of a write is open. The results are read back from the raw JSON
 * or through a second store on the same folder.
 */
using System.Text.Json;

namespace Platform.Tests.Storage;

/// <summary>The game's store: saves written on a thread of their own, the newest one winning.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance keeps tests that run side by side out of each other's
    /// files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strikeline-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private int MoneyOnDisk()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_dir, FileStore.FileName)));
        return doc.RootElement.GetProperty("Money").GetInt32();
    }

    [Fact]
    public void A_save_does_not_wait_for_the_disk_and_the_newest_values_reach_it()
    {
        // The test opens this gate to let the writer go on; the other event tells the test that
        // the writer has arrived.
        using var held = new ManualResetEventSlim(false);
        using var writing = new ManualResetEventSlim(false);
        var steps = new List<string>();
        var disk = new FaultyDisk
        {
            Steps = steps,
            OnWrite = _ =>
            {
                // Runs on the writer's thread before a byte is written. The time limit keeps a
                // failed test from hanging it for good.
                writing.Set();
                held.Wait(TimeSpan.FromSeconds(10));
            },
        };
        using var store = new FileStore(_dir, disk: disk, writeInBackground: true);

        // The first write is held at the disk; the setters still return at once.
        Assert.True(store.SetInt("Money", 10));
        // Once the writer is inside the first write, the snapshot with 10 is taken. Without this
        // wait 20 could replace it first, and the count of two writes below would not be certain.
        Assert.True(writing.Wait(TimeSpan.FromSeconds(10)));
        Assert.True(store.SetInt("Money", 20));
        Assert.True(store.SetInt("Money", 30));
        Assert.True(store.SetString("Name", "Ace"));
        Assert.Equal(30, store.GetInt("Money"));
        // The save gets its real name only by a rename after the write, so a held write leaves
        // nothing here.
        Assert.False(File.Exists(Path.Combine(_dir, FileStore.FileName)));

        held.Set();
        store.Flush();

        Assert.Equal(30, MoneyOnDisk());
        Assert.Equal("Ace", new FileStore(_dir).GetString("Name"));
        // The first snapshot and the newest one; those in between were dropped.
        Assert.Equal(2, steps.Count(s => s == "write+flush temp"));
        Assert.Empty(Directory.GetFileSystemEntries(_dir, "prefs.json.tmp*"));
    }

    [Fact]
    public void A_failed_write_is_logged_once_on_the_next_save_and_the_setters_report_it_until_one_succeeds()
    {
        var log = new Log();
        var disk = new FaultyDisk();
        using var store = new FileStore(_dir, log, disk, writeInBackground: true);
        store.SetInt("Money", 10);
        store.Flush();
        // Switched only after the flush, so the write of 10 is sure to have succeeded.
        disk.Full = true;

        Assert.True(store.SetInt("Money", 20)); // not known yet
        store.Flush();
        Assert.Equal(1, log.Count(LogLevel.Error));
        // The flush has let the failure of 20 become known, so this setter reports it, though the
        // value is still taken and tried.
        Assert.False(store.SetInt("Money", 30));
        store.Flush();
        Assert.False(store.SetInt("Money", 40));
        store.Flush();

        // The writes of 20, 30 and 40 all failed, yet only the first one is logged.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains(LogLevel.Error, "Could not save"));
        Assert.Equal(10, MoneyOnDisk());
        Assert.Equal(40, store.GetInt("Money"));
        Assert.Empty(Directory.GetFileSystemEntries(_dir, "prefs.json.tmp*"));

        disk.Full = false;
        // The result is not checked here, as the last known outcome is still a failure. Only after
        // the flush does a setter report success again.
        store.SetInt("Money", 50);
        store.Flush();
        Assert.Equal(50, MoneyOnDisk());
        Assert.True(log.Contains(LogLevel.Info, "saved to"));
        Assert.True(store.SetInt("Money", 60));
    }

    [Fact]
    public void Closing_the_store_writes_the_last_change_and_retries_one_that_failed()
    {
        var disk = new FaultyDisk();
        var log = new Log();
        var store = new FileStore(_dir, log, disk, writeInBackground: true);
        store.SetInt("Money", 10);
        store.Flush();
        disk.Full = true;
        store.SetInt("Money", 70);
        // The disk has room again by the time the game closes.
        store.Flush();
        // The flush before this makes the write of 70 fail while the disk is still full. A save
        // holds all the values, so a later write can bring 70 along with the name.
        disk.Full = false;
        store.SetString("Name", "Ace");

        // No flush comes first: closing must itself wait until the last values are on the disk.
        store.Dispose();

        var reread = new FileStore(_dir);
        Assert.Equal(70, reread.GetInt("Money"));
        Assert.Equal("Ace", reread.GetString("Name"));
    }
}
