/*
 * Pins down how the file store loads, saves and recovers, with its writes made before the setter
 * returns. Most tests share one pattern: put something in the folder, open a store, then check its
 * values, the log and the files left behind. A second store opened on the same folder plays the
 * part of a restart, since it knows only what is on the disk. The later tests feed generated bytes
 * and maps through the same path, each sample in a folder of its own.
 */
using System.Text;
using System.Text.Json;
using CsCheck;

namespace Platform.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "strikeline-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Clean-up that fails with an IOException, a missing folder included, must not fail the
        // test.
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string PrefsPath => Path.Combine(_dir, FileStore.FileName);

    /// <summary>
    /// Looks for folders as well as files, because a folder found in the save's place is moved
    /// aside under the same kind of name.
    /// </summary>
    private string[] SetAside() => Directory.GetFileSystemEntries(_dir, FileStore.FileName + ".corrupt-*");

    [Fact]
    public void Values_survive_a_restart_in_one_readable_JSON_object()
    {
        var store = new FileStore(_dir);
        Assert.True(store.SetInt("LevelNumber", 3));
        Assert.True(store.SetInt("Money", -5));
        Assert.True(store.SetString("Name", "Ayşe \"Ace\" ⚽"));

        var again = new FileStore(_dir);
        // The fallback of 1 differs from the stored 3, so a lost value would show.
        Assert.Equal(3, again.GetInt("LevelNumber", 1));
        Assert.Equal(-5, again.GetInt("Money"));
        Assert.Equal("Ayşe \"Ace\" ⚽", again.GetString("Name"));

        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        Assert.Equal(JsonValueKind.Object, doc.RootElement.ValueKind);
        Assert.Equal(3, doc.RootElement.GetProperty("LevelNumber").GetInt32());
        Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("Name").ValueKind);
        // The parser would accept an escaped letter too, so the raw text is searched to prove that
        // the letter is written as itself.
        Assert.Contains("Ayşe", File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void Deleting_a_key_or_everything_is_durable_too()
    {
        var store = new FileStore(_dir);
        store.SetInt("a", 1);
        store.SetInt("b", 2);

        Assert.True(store.DeleteKey("a"));
        Assert.False(new FileStore(_dir).HasKey("a"));
        Assert.True(new FileStore(_dir).HasKey("b"));

        Assert.True(store.DeleteAll());
        Assert.Empty(new FileStore(_dir).Keys);
    }

    [Fact]
    public void The_file_names_its_keys_in_order_however_they_came_and_went()
    {
        var store = new FileStore(_dir);
        store.SetInt("b", 1);
        store.SetInt("d", 2);
        // The keys go from b, d to a, b. The count stays at two, so a store that noticed new keys
        // only by their number would write the old order.
        using (store.Batch())
        {
            // Saved as one: as many keys as before, but not the same ones.
            store.DeleteKey("d");
            store.SetInt("a", 3);
        }
        Assert.Equal(["a", "b"], KeysOnDisk());

        store.SetString("c", "x");
        // Changing the value of a key that is already there must not move it.
        store.SetInt("b", 4);

        Assert.Equal(["a", "b", "c"], KeysOnDisk());
        Assert.Equal(4, new FileStore(_dir).GetInt("b"));
    }

    private string[] KeysOnDisk()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        return doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
    }

    [Fact]
    public void A_missing_file_means_defaults_and_no_warning()
    {
        var log = new Log();
        var store = new FileStore(_dir, log);

        Assert.Equal(1, store.GetInt("LevelNumber", 1));
        Assert.Equal(-1, store.GetInt("CurrentBackgroundMusic", -1));
        Assert.False(store.HasKey("LevelNumber"));
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The cases include text that is not JSON, a root that is not an object, a fraction, a
    /// boolean, a number above the int limit of 2,147,483,647, a nested object, a missing brace and
    /// two objects in a row. One bad value is enough to reject the whole file.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Money\": 1.5}")]
    [InlineData("{\"Money\": true}")]
    [InlineData("{\"Money\": 10000000000}")]
    [InlineData("{\"Money\": {\"nested\": 1}}")]
    [InlineData("{\"Money\": 10")]
    [InlineData("{\"Money\": 10} {\"Money\": 11}")]
    [InlineData("")]
    public void A_corrupt_file_means_defaults_with_the_file_kept_aside_and_one_warning(string contents)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, contents);
        var log = new Log();

        var store = new FileStore(_dir, log);

        Assert.Equal(0, store.GetInt("Money"));
        Assert.Empty(store.Keys);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        // Along with the count above, this shows that the warning is the only entry of any level.
        Assert.Single(log.Entries);
        var aside = Assert.Single(SetAside());
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.False(File.Exists(PrefsPath));

        // The store must stay usable after the move. Opening the new file adds no second copy,
        // which shows that it is read as valid.
        Assert.True(store.SetInt("Money", 5));
        Assert.Equal(5, new FileStore(_dir).GetInt("Money"));
        Assert.Single(SetAside());
    }

    [Fact]
    public void Bytes_that_are_not_UTF_8_count_as_corrupt()
    {
        Directory.CreateDirectory(_dir);
        // The shape is right, but 0xC3 announces a two-byte character and 0x28 cannot be its
        // second byte, so the key is not valid UTF-8.
        File.WriteAllBytes(PrefsPath, new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' });
        var log = new Log();

        var store = new FileStore(_dir, log);

        Assert.Empty(store.Keys);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Accepted variations: 12.0 is a whole number, unlike 1.5; a byte order mark and outer white
    /// space are skipped; and of two equal keys the last one wins.
    /// </summary>
    [Theory]
    [InlineData("{\"Money\": 12.0}", 12)]
    [InlineData("\uFEFF{\"Money\": 7}", 7)]
    [InlineData("  {\"Money\": 3}\n\n", 3)]
    [InlineData("{\"Money\": 1, \"Money\": 2}", 2)]
    public void Hand_edited_files_in_the_same_shape_are_read(string contents, int money)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(PrefsPath, contents);
        var log = new Log();

        Assert.Equal(money, new FileStore(_dir, log).GetInt("Money"));
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("prefs.json.tmp", false)]
    [InlineData("prefs.json.tmp-4242-0badf00d", false)]
    [InlineData("prefs.json.tmp", true)]
    public void What_an_unfinished_write_left_behind_is_cleared_at_start_with_one_warning(string leftover, bool isFolder)
    {
        // A good save comes first, so the test can tell clearing the leftover from losing the real
        // file.
        new FileStore(_dir).SetInt("Money", 10);
        var path = Path.Combine(_dir, leftover);
        // The folder is not empty, so a delete that does not recurse would fail on it.
        if (isFolder) Directory.CreateDirectory(Path.Combine(path, "inside"));
        else File.WriteAllText(path, "{\"Money\": 9"); // killed halfway through the next write

        var log = new Log();
        var store = new FileStore(_dir, log);

        Assert.Equal(10, store.GetInt("Money"));
        Assert.Empty(Directory.GetFileSystemEntries(_dir, "prefs.json.tmp*"));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(store.SetInt("Money", 11));
        Assert.Equal(11, ReadMoneyFromDisk());
    }

    [Fact]
    public void A_folder_where_the_save_belongs_is_moved_aside_and_saving_works()
    {
        // Making the inner folder also makes a folder with the save's own name, and one that is
        // not empty.
        Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
        var log = new Log();

        var store = new FileStore(_dir, log);

        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Single(SetAside());
        Assert.True(store.SetInt("Money", 4));
        Assert.Equal(4, ReadMoneyFromDisk());
    }

    [Fact]
    public void Each_store_writes_through_its_own_temporary_file()
    {
        var names = new HashSet<string>();
        // The hook sees the path of the temporary file, not of the final one. The set drops
        // repeats, so a count of two proves that the names differ.
        var disk = new FaultyDisk { OnWrite = path => names.Add(Path.GetFileName(path)) };
        new FileStore(_dir, disk: disk).SetInt("a", 1);
        new FileStore(_dir, disk: disk).SetInt("a", 2);

        Assert.Equal(2, names.Count);
        Assert.All(names, n => Assert.StartsWith($"prefs.json.tmp-{Environment.ProcessId}-", n));
        Assert.Empty(Directory.GetFileSystemEntries(_dir, "prefs.json.tmp*"));
    }

    [Fact]
    public void A_save_flushes_the_file_before_the_rename_and_the_folder_after_it()
    {
        var steps = new List<string>();
        var disk = new FaultyDisk { Steps = steps };

        new FileStore(_dir, disk: disk).SetInt("Money", 1);

        // The order is what protects a save from a power cut. Renaming before the contents are
        // flushed could leave the real name on a half-written file, and without the folder flush
        // the rename itself might be lost.
        Assert.Equal(new[] { "write+flush temp", "rename over prefs.json", "flush folder" }, steps);
    }

    [Fact]
    public void A_write_that_cannot_be_made_is_logged_reported_and_kept_for_the_run()
    {
        var log = new Log();
        var disk = new FaultyDisk();
        var store = new FileStore(_dir, log, disk);
        store.SetInt("Money", 10);
        disk.Full = true;

        // The failure shows in the return value, the log and HasUnsavedChanges, while memory keeps
        // the new value.
        var saved = store.SetInt("Money", 20);

        Assert.False(saved);
        Assert.True(log.Contains(LogLevel.Error, "Could not save"));
        Assert.Equal(20, store.GetInt("Money"));
        Assert.True(store.HasUnsavedChanges);
        // The write broke off in the temporary file, before the rename, so the previous save is
        // intact.
        Assert.Equal(10, ReadMoneyFromDisk());
        Assert.Empty(Directory.GetFileSystemEntries(_dir, "prefs.json.tmp*"));

        disk.Full = false;
        Assert.True(store.SetInt("Money", 20)); // the same value again still reaches the disk
        Assert.Equal(20, ReadMoneyFromDisk());
        Assert.False(store.HasUnsavedChanges);
    }

    private int ReadMoneyFromDisk()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(PrefsPath));
        return doc.RootElement.GetProperty("Money").GetInt32();
    }

    [Fact]
    public void A_data_directory_that_cannot_be_made_leaves_a_working_in_memory_store()
    {
        Directory.CreateDirectory(_dir);
        // An ordinary file stands where a parent folder would have to be, so the data directory
        // below it cannot be created.
        var blocked = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocked, "");
        var log = new Log();

        var store = new FileStore(Path.Combine(blocked, "data"), log);

        Assert.False(store.SetInt("Money", 3));
        Assert.Equal(3, store.GetInt("Money"));
        // Only a lower bound: the test does not fix how many of the failed steps are logged.
        Assert.True(log.Count(LogLevel.Error) >= 1);
    }

    /// <summary>
    /// Makes maps from up to eight pairs, with keys of 0 to 12 characters and values that are
    /// either an int or a text of up to 20.
    /// </summary>
    private static readonly Gen<Dictionary<string, object>> Maps =
        Gen.String[0, 12].Select(Gen.OneOf<object>(Gen.Int.Select(i => (object)i), Gen.String[0, 20].Select(s => (object)s)))
            .List[0, 8]
            .Select(pairs =>
            {
                var map = new Dictionary<string, object>(StringComparer.Ordinal);
                // Assigning through the indexer lets a repeated key overwrite the earlier one,
                // where Add would throw.
                foreach (var (k, v) in pairs) map[k] = v;
                return map;
            });

    /// <summary>
    /// The store's own serializer makes the starting files, so cutting or changing them gives
    /// damage close to the real format.
    /// </summary>
    private static byte[] Valid(Dictionary<string, object> map) => FileStore.Serialize(map);

    /// <summary>Random bytes, valid files, and valid files cut short or with one byte changed.</summary>
    private static readonly Gen<byte[]> AnyFile = Gen.Frequency(
        (3, (IGen<byte[]>)Gen.Byte.Array[0, 200]),
        (2, Maps.Select(Valid)),
        (3, Maps.Select(Valid).SelectMany(b => Gen.Int[0, b.Length].Select(n => b[..n]))),
        (3, Maps.Select(Valid).SelectMany(b => Gen.Select(Gen.Int[0, b.Length - 1], Gen.Byte, (i, x) =>
        {
            // The change is made on a copy, which leaves the generated array as it was. The new
            // byte may equal the old one or still form valid JSON, so a changed file is not
            // necessarily a corrupt one.
            var copy = (byte[])b.Clone();
            copy[i] = x;
            return copy;
        }))));

    [Fact]
    public void Any_bytes_on_disk_give_either_their_values_or_defaults_and_never_an_exception()
    {
        AnyFile.Sample(bytes =>
        {
            // A folder for each sample, so that files set aside by one are not counted for
            // another.
            var dir = Path.Combine(_dir, Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, FileStore.FileName);
            File.WriteAllBytes(path, bytes);
            var log = new Log();

            var store = new FileStore(dir, log);

            var aside = Directory.GetFiles(dir, FileStore.FileName + ".corrupt-*");
            // Whether a file was set aside tells how the store judged the bytes; the test does not
            // work that out itself, but holds the store to the promises of the branch it chose.
            if (aside.Length == 0)
            {
                // Read as values: the file is untouched, and a rewrite keeps every one of them.
                Assert.Empty(log.Entries);
                Assert.Equal(bytes, File.ReadAllBytes(path));
                // Adding a key and removing it again forces the file to be rewritten with the same
                // values as before.
                Assert.True(store.SetString("\u0001probe", "x"));
                store.DeleteKey("\u0001probe");
                var reread = new FileStore(dir);
                Assert.Equal(store.Keys.Order(StringComparer.Ordinal), reread.Keys.Order(StringComparer.Ordinal));
                // The test does not know which type a key holds, so it reads each one both as a
                // number and as a text and compares the pairs.
                Assert.All(store.Keys, k => Assert.Equal(
                    (store.GetInt(k, int.MinValue), store.GetString(k, "\0")),
                    (reread.GetInt(k, int.MinValue), reread.GetString(k, "\0"))));
            }
            else
            {
                Assert.Empty(store.Keys);
                Assert.Equal(1, log.Count(LogLevel.Warning));
                // The rejected bytes must survive unchanged, in exactly one place.
                Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(aside)));
            }
        }, iter: 300, threads: 1);
    }

    /// <summary>
    /// Level is given only a lower bound and Flag must be 0 or 1, so generated integers will often
    /// fall outside the rules.
    /// </summary>
    private static readonly StoredValueRule[] Rules = [new("Level", 1, Min: 1), new("Flag", 0, Min: 0, Max: 1), new("", 5, Min: -3, Max: 7)];

    [Fact]
    public void Any_bytes_on_disk_leave_every_checked_key_usable_after_loading_and_after_a_restart()
    {
        // Keys from the rules are mixed with random ones, because short random texts alone would
        // seldom match a rule.
        var keyed = Gen.Select(Gen.OneOf(Gen.Const("Level"), Gen.Const("Flag"), Gen.Const(""), Gen.String[0, 4]),
                Gen.OneOf<object>(Gen.Int.Select(i => (object)i), Gen.String[0, 6].Select(t => (object)t)))
            .List[0, 6]
            .Select(pairs =>
            {
                var map = new Dictionary<string, object>(StringComparer.Ordinal);
                foreach (var (k, v) in pairs) map[k] = v;
                return FileStore.Serialize(map);
            });
        // Three samples in four are well-formed maps, which get as far as the rules; the rest may
        // be damaged in the ways AnyFile provides.
        Gen.Frequency((3, (IGen<byte[]>)keyed), (1, AnyFile)).Sample(bytes =>
        {
            var dir = Path.Combine(_dir, Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, FileStore.FileName), bytes);

            // Both stores are built before the loop starts, one after the other, so the second
            // loads what the first left on the disk, as a restart would.
            foreach (var store in new[] { new FileStore(dir, new Log(), rules: Rules), new FileStore(dir, new Log(), rules: Rules) })
            {
                foreach (var rule in Rules)
                {
                    // An absent key is fine, and reading it would only return the fallback below,
                    // which is out of range.
                    if (!store.HasKey(rule.Key)) continue;
                    // The fallback lies under each rule's minimum, so a key that is present but
                    // cannot be read as a number fails here.
                    Assert.InRange(store.GetInt(rule.Key, int.MinValue), rule.Min, rule.Max);
                }
            }
            // The second load must not find another corrupt file, so one copy is the most there
            // can be.
            Assert.True(Directory.GetFileSystemEntries(dir, FileStore.FileName + ".corrupt-*").Length <= 1);
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void Every_map_of_integers_and_texts_reads_back_as_written()
    {
        Maps.Sample(map =>
        {
            var dir = Path.Combine(_dir, Guid.NewGuid().ToString("N"));
            var store = new FileStore(dir);
            foreach (var (k, v) in map)
            {
                // The setter follows the type of the value, and each call saves, so the file is
                // rewritten once for every new pair.
                Assert.True(v is int i ? store.SetInt(k, i) : store.SetString(k, (string)v));
            }

            var reread = new FileStore(dir);

            Assert.Equal(map.Count, reread.Keys.Count);
            foreach (var (k, v) in map)
            {
                // The fallback is picked to differ from the expected number: 1 when that is 0,
                // otherwise 0. Half of a surrogate pair has no UTF-8 form and turns into a
                // replacement character, so the expected text goes through the same conversion.
                if (v is int i) Assert.Equal(i, reread.GetInt(k, i == 0 ? 1 : 0));
                else Assert.Equal(Encoding.UTF8.GetString(Encoding.UTF8.GetBytes((string)v)), reread.GetString(k, "\0default"));
            }
        }, iter: 200, threads: 1);
    }
}
