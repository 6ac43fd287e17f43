/*
 * Checks how a long is kept as two stored int halves. One test saves over a real directory while a
 * wrapping disk starts failing at a chosen step, then reopens the directory with a new engine to
 * see which value survived. The other runs on an in-memory store that records the order of sets
 * and saves. PlayerPrefsHelper is static and works on the engine made last, so constructing an
 * engine is what points it at a store.
 */
using Orvik;

namespace Framework.Tests.Settings;

[Collection(StoredSettingsCollection.Name)]
public sealed class SetLongSaveTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("strikeline-long-").FullName;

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

    /// <summary>The real disk until the kill: from the <see cref="KillAt"/>-th changing step of a save on, every step fails.</summary>
    private sealed class KillableDisk : IStoreDisk
    {
        /// <summary>
        /// Every operation reaches this real disk, so what was written before the kill is there for
        /// the next store to read.
        /// </summary>
        private readonly IStoreDisk _disk = StoreDisk.Instance;
        private int _steps;

        public int KillAt { get; set; } = int.MaxValue;
        public int Steps => _steps;

        private void Step()
        {
            // The count rises before the comparison and before the disk is touched, so the step
            // numbered KillAt changes nothing. Later steps push the count further past KillAt and
            // fail too, as after a real process death.
            if (++_steps >= KillAt) throw new IOException("killed");
        }

        public bool FileExists(string path) => _disk.FileExists(path);
        public bool DirectoryExists(string path) => _disk.DirectoryExists(path);
        public long FileLength(string path) => _disk.FileLength(path);
        public byte[] ReadAllBytes(string path) => _disk.ReadAllBytes(path);
        public void CreateDirectory(string path) => _disk.CreateDirectory(path);
        public IEnumerable<string> Entries(string directory, string pattern) => _disk.Entries(directory, pattern);

        public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
        {
            Step();
            _disk.WriteDurably(path, bytes);
        }

        public void Replace(string from, string to)
        {
            Step();
            _disk.Replace(from, to);
        }

        public void SyncDirectory(string path)
        {
            Step();
            _disk.SyncDirectory(path);
        }

        /// <summary>
        /// Moving aside, copying and deleting pass through uncounted, as does creating a directory,
        /// so a kill point lands only on a durable write, a replace or a directory sync.
        /// </summary>
        public void MoveAside(string from, string to) => _disk.MoveAside(from, to);
        public void CopyFile(string from, string to) => _disk.CopyFile(from, to);
        public void Delete(string path) => _disk.Delete(path);
    }

    /// <summary>
    /// The two values differ in both halves, so a torn save matches neither: the old high half with
    /// the new low half would read 0x00000001FFFFFFFF, and the reverse 0x0000000200000001.
    /// </summary>
    private const long Old = 0x0000_0001_0000_0001L;
    private const long New = 0x0000_0002_FFFF_FFFFL;

    [Fact]
    public void A_kill_at_any_step_of_the_save_leaves_both_old_halves_or_both_new()
    {
        var outcomes = new HashSet<long>();
        for (var killAt = 1; ; killAt++)
        {
            // Each kill point gets its own directory, so what an earlier interrupted save left
            // behind cannot affect this one.
            var dir = Path.Combine(_dir, killAt.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var engine = new Engine(new FileStore(dir));
            PlayerPrefsHelper.SetLong("score", Old);
            var disk = new KillableDisk();
            engine.Store = new FileStore(dir, engine.Log, disk);
            // Steps taken while opening the store are left out by counting from here, so killAt 1
            // means the first step of the save itself.
            var before = disk.Steps;
            disk.KillAt = before + killAt;

            PlayerPrefsHelper.SetLong("score", New);

            // The new engine becomes the current one and has a fresh store, so the read below
            // comes from the files and not from values the interrupted store still holds in
            // memory.
            new Engine(new FileStore(dir));
            var read = PlayerPrefsHelper.GetLong("score");
            Assert.True(read is Old or New, $"killed at step {killAt}: read {read:X16}");
            outcomes.Add(read);
            // A failing step brings the count up to KillAt, so a lower count means nothing failed.
            // If a save took 3 steps, killAt 1 to 3 would interrupt it and killAt 4 would end the
            // loop.
            if (disk.Steps < disk.KillAt) break; // the save finished before this kill point
        }
        // Both values must turn up: an early kill keeps the old one and the completed save gives
        // the new one.
        Assert.Equal(new HashSet<long> { Old, New }, outcomes);
    }

    [Fact]
    public void The_halves_are_set_low_then_high_and_saved_in_one_write()
    {
        var store = new TracingStore();
        var engine = new Engine(store);

        PlayerPrefsHelper.SetLong("score", -2L);

        // As 64 bits, -2 is 0xFFFFFFFFFFFFFFFE: the low half 0xFFFFFFFE reads as int -2 and the
        // high half 0xFFFFFFFF as -1.
        Assert.Equal(["set score_lowBits", "set score_highBits", "save score_lowBits=-2 score_highBits=-1"], store.Trace);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Naming the interface again lets this class put its own SetInt behind it. Calls through
    /// IKeyValueStore are traced, while the inner call goes to the inherited method and so does not
    /// recurse.
    /// </summary>
    private sealed class TracingStore : MemoryStore, IKeyValueStore
    {
        public readonly List<string> Trace = new();

        bool IKeyValueStore.SetInt(string key, int value)
        {
            Trace.Add("set " + key);
            return SetInt(key, value);
        }

        protected override bool Persist()
        {
            // Both halves are read at the moment of saving, so a save made between the two sets
            // would show up as an extra entry with a stale high half.
            Trace.Add($"save score_lowBits={GetInt("score_lowBits")} score_highBits={GetInt("score_highBits")}");
            return true;
        }
    }
}
