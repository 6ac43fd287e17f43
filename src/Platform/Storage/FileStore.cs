using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform;

/// <summary>
/// The player's saved settings: <c>prefs.json</c> in the data directory, one JSON object from key
/// to value (integers as JSON numbers, strings as JSON strings) that a player or tester can read.
/// Every save writes the whole map to a temporary file of this process, forces it to the device,
/// renames it over the old file and forces the directory, so a kill or a power cut at any moment
/// leaves either the old or the new file, never half of one. A batch makes several changes one save.
/// A missing file means defaults. A file that cannot be read, is not such an object or is too big to
/// be a save also means defaults: it is moved aside (<c>prefs.json.corrupt-…</c>) so nothing in it is
/// lost, and one warning is logged. Known keys with values the game cannot use are mended on load,
/// each with a warning, and the original file is kept aside once. A write that fails is logged and
/// reported by the setter; the value stays readable for the run and the next successful write saves
/// it too. Nothing here throws.
/// The game's own store writes in the background (<see cref="StoreWriter"/>): a setter then only
/// takes a snapshot, a failed write is logged on the next save or when the store closes, and the
/// setter reports the failure from then on. <see cref="Dispose"/> waits for the last write.
/// </summary>
public sealed class FileStore : MemoryStore, IDisposable
{
    public const string FileName = "prefs.json";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keep names and texts readable in the file; it is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private const int RoomForNewKeys = 64;

    /// <summary>A save is a few hundred bytes; anything past this is not one the game wrote.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const string TempPrefix = FileName + ".tmp";

    private readonly Log? _log;
    private readonly IStoreDisk _disk;
    private readonly string _tempPath;
    private bool _failing;
    private StoreWriter<(string Key, StoredValue Value)>? _writer;

    // Reused by every save, so taking a snapshot allocates nothing once they have grown: the keys in the file's
    // order, the values under them, and the file's bytes (made in the setter, or on the writer's thread when
    // there is one, never both).
    private readonly List<string> _keys = new(KeysKept);
    private (string Key, StoredValue Value)[] _pairs = new (string, StoredValue)[KeysKept + RoomForNewKeys];
    private readonly FileBytes _fileBytes = new();

    /// <param name="writeInBackground">Saves go to the disk on a thread of their own instead of inside the setter.</param>
    public FileStore(string directory, Log? log = null, IStoreDisk? disk = null, IReadOnlyList<StoredValueRule>? rules = null,
        bool writeInBackground = false)
    {
        _log = log;
        _disk = disk ?? StoreDisk.Instance;
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        // Unique to this process and this store, so no other writer can truncate or remove it.
        _tempPath = $"{FilePath}.tmp-{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}";
        Load(rules ?? Array.Empty<StoredValueRule>());
        // Room for the keys a game adds as it is played and the writer of every save, made now, so the
        // first saves of play make nothing new.
        Values.EnsureCapacity(Values.Count + RoomForNewKeys);
        _keys.EnsureCapacity(Values.Count + RoomForNewKeys);
        if (_pairs.Length < Values.Count + RoomForNewKeys) _pairs = new (string, StoredValue)[Values.Count + RoomForNewKeys];
        // The thread turns the values into the file's bytes, so a save takes the game's thread no more than a copy of them.
        if (writeInBackground) _writer = new StoreWriter<(string, StoredValue)>(WriteValues, _pairs.Length);
    }

    public string Directory { get; }
    public string FilePath { get; }

    private void Load(IReadOnlyList<StoredValueRule> rules)
    {
        try
        {
            _disk.CreateDirectory(Directory);
        }
        catch (Exception e)
        {
            _log?.Error($"Settings directory '{Directory}' is not usable: {e.Message}");
            return;
        }
        ClearUnfinishedWrites();

        byte[] bytes;
        try
        {
            if (_disk.DirectoryExists(FilePath))
            {
                SetAside("is a folder, not a file");
                return;
            }
            if (!_disk.FileExists(FilePath)) return;
            if (_disk.FileLength(FilePath) > MaxFileBytes)
            {
                SetAside($"is larger than {MaxFileBytes / (1 << 20)} MB, far more than any save");
                return;
            }
            bytes = _disk.ReadAllBytes(FilePath);
        }
        catch (Exception e)
        {
            SetAside($"cannot be read ({e.Message})");
            return;
        }

        if (!TryParse(bytes, Values, out var problem))
        {
            Values.Clear();
            SetAside(problem);
            return;
        }
        if (Mend(rules)) KeepOriginalAndSave();
    }

    // A temporary file left behind is a write that never finished (the real file still holds the
    // last one that did); a folder of that name would make every save fail.
    private void ClearUnfinishedWrites()
    {
        var cleared = 0;
        try
        {
            foreach (var entry in _disk.Entries(Directory, TempPrefix + "*"))
            {
                try
                {
                    _disk.Delete(entry);
                }
                catch (Exception)
                {
                    _disk.MoveAside(entry, FreeName($"{FilePath}.stale-{Stamp()}"));
                }
                cleared++;
            }
        }
        catch (Exception e)
        {
            _log?.Warning($"Unfinished saves in {Directory} could not be cleared away ({e.Message}).");
            return;
        }
        if (cleared > 0) _log?.Warning($"Cleared away {cleared} unfinished save(s) left in {Directory} by a run that stopped mid-write; {FileName} holds the last complete one.");
    }

    private bool Mend(IReadOnlyList<StoredValueRule> rules)
    {
        var mended = false;
        foreach (var rule in rules)
        {
            if (!Values.TryGetValue(rule.Key, out var value)) continue;
            int fixedValue;
            if (value.IsText) fixedValue = rule.Default;
            else if (value.Number < rule.Min) fixedValue = rule.Min;
            else if (value.Number > rule.Max) fixedValue = rule.Max;
            else continue;
            var shown = value.IsText ? $"\"{value.Text}\"" : value.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _log?.Warning($"Saved \"{rule.Key}\" is {shown}, which the game cannot use; using {fixedValue}.");
            Values[rule.Key] = StoredValue.Of(fixedValue);
            mended = true;
        }
        return mended;
    }

    private void KeepOriginalAndSave()
    {
        var aside = FreeName($"{FilePath}.corrupt-{Stamp()}");
        try
        {
            _disk.CopyFile(FilePath, aside);
            _log?.Warning($"The original settings file was kept as {aside}.");
        }
        catch (Exception e)
        {
            _log?.Warning($"The original settings file could not be copied aside ({e.Message}); it is kept until the next save.");
            return;
        }
        Persist();
    }

    /// <summary>Reads the file's bytes into <paramref name="into"/>; false with a reason when they are not a settings object.</summary>
    internal static bool TryParse(ReadOnlySpan<byte> bytes, Dictionary<string, StoredValue> into, out string problem)
    {
        var bom = Encoding.UTF8.Preamble;
        if (bytes.StartsWith(bom)) bytes = bytes[bom.Length..];
        try
        {
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { MaxDepth = 64 });
            using var doc = JsonDocument.ParseValue(ref reader);
            if (reader.BytesConsumed != bytes.Length && !OnlyWhitespace(bytes[(int)reader.BytesConsumed..]))
            {
                problem = "has text after the settings object";
                return false;
            }
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"holds a JSON {root.ValueKind.ToString().ToLowerInvariant()} instead of an object";
                return false;
            }
            foreach (var property in root.EnumerateObject())
            {
                var value = property.Value;
                switch (value.ValueKind)
                {
                    case JsonValueKind.String:
                        into[property.Name] = StoredValue.Of(value.GetString()!);
                        break;
                    case JsonValueKind.Number when TryGetWholeInt(value, out var number):
                        into[property.Name] = StoredValue.Of(number);
                        break;
                    default:
                        problem = $"has a value for \"{property.Name}\" that is neither a whole number nor a text";
                        return false;
                }
            }
            problem = "";
            return true;
        }
        catch (Exception e)
        {
            problem = $"is not valid JSON ({e.Message})";
            return false;
        }
    }

    private static bool OnlyWhitespace(ReadOnlySpan<byte> rest)
    {
        foreach (var b in rest)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')) return false;
        }
        return true;
    }

    /// <summary>An integer, also when written as 12.0 or 1.2e1 by a hand that edited the file.</summary>
    private static bool TryGetWholeInt(JsonElement value, out int number)
    {
        if (value.TryGetInt32(out number)) return true;
        if (value.TryGetDouble(out var d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
        {
            number = (int)d;
            return true;
        }
        return false;
    }

    private void SetAside(string problem)
    {
        var aside = FreeName($"{FilePath}.corrupt-{Stamp()}");
        try
        {
            _disk.MoveAside(FilePath, aside);
            _log?.Warning($"Saved settings {FilePath} {problem}; starting from defaults. The old file was kept as {aside}.");
        }
        catch (Exception e)
        {
            _log?.Warning($"Saved settings {FilePath} {problem}; starting from defaults. It could not be moved aside ({e.Message}).");
        }
    }

    private static string Stamp() => DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);

    private string FreeName(string name)
    {
        var free = name;
        for (var n = 2; _disk.FileExists(free) || _disk.DirectoryExists(free); n++) free = $"{name}-{n}";
        return free;
    }

    protected override bool Persist()
    {
        if (_writer is null)
        {
            try
            {
                WriteFile(_fileBytes.Of(Snapshot().Span));
                Report(null);
                return true;
            }
            catch (Exception e)
            {
                Report(e.Message);
                return false;
            }
        }
        // The outcome of the writes that finished since the last save, then this one queued.
        TakeOutcome();
        _writer.Post(Snapshot().Span);
        return !_failing;
    }

    /// <summary>Waits for the background writes to finish and logs how the last one went.</summary>
    public void Flush()
    {
        if (_writer is null || !WaitForWrites()) return;
        TakeOutcome();
        if (!_failing) return;
        // One more try before the game closes: the disk may have room again.
        _writer.Post(Snapshot().Span);
        if (WaitForWrites()) TakeOutcome();
    }

    private bool WaitForWrites()
    {
        if (_writer!.Flush(TimeSpan.FromSeconds(10))) return true;
        _log?.Error($"Saving settings to {FilePath} did not finish in time; the last changes may be missing.");
        return false;
    }

    public void Dispose()
    {
        if (_writer is null) return;
        Flush();
        _writer.Dispose();
        _writer = null;
    }

    private void TakeOutcome()
    {
        if (_writer!.TryTakeOutcome(out var failure)) Report(failure);
    }

    private void Report(string? failure)
    {
        if (failure is null)
        {
            if (_failing) _log?.Info($"Settings saved to {FilePath} again.");
            _failing = false;
            return;
        }
        // Once per spell of failures: a full disk would otherwise repeat it on every coin.
        if (!_failing) _log?.Error($"Could not save settings to {FilePath}: {failure}. Changes hold until the game closes and are saved once a write succeeds.");
        _failing = true;
    }

    // One whole save: a temporary file forced to the device, renamed over the old one, the folder forced.
    private void WriteFile(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            _disk.CreateDirectory(Directory);
            _disk.WriteDurably(_tempPath, bytes.Span);
            _disk.Replace(_tempPath, FilePath);
            _disk.SyncDirectory(Directory);
        }
        catch
        {
            try
            {
                if (_disk.FileExists(_tempPath)) _disk.Delete(_tempPath);
            }
            catch
            {
                // The next start clears it away.
            }
            throw;
        }
    }

    // On the writer's thread.
    private void WriteValues(ReadOnlyMemory<(string Key, StoredValue Value)> values) => WriteFile(_fileBytes.Of(values.Span));

    // The values held now in the file's order, in a list kept for the next save.
    private ReadOnlyMemory<(string Key, StoredValue Value)> Snapshot()
    {
        // The keys keep the order of the last snapshot while the same ones are held: sorted again only when one came or went.
        if (!SameKeys(Values, _keys)) SortKeys(Values, _keys);
        if (_pairs.Length < _keys.Count) _pairs = new (string, StoredValue)[_keys.Count * 2];
        for (var i = 0; i < _keys.Count; i++) _pairs[i] = (_keys[i], Values[_keys[i]]);
        return _pairs.AsMemory(0, _keys.Count);
    }

    // Sorting with a comparer object makes a delegate on every call; this one is made once.
    private static readonly Comparison<string> Ordinal = string.CompareOrdinal;

    private static bool SameKeys(Dictionary<string, StoredValue> values, List<string> keys)
    {
        if (values.Count != keys.Count) return false;
        foreach (var key in keys)
        {
            if (!values.ContainsKey(key)) return false;
        }
        return true;
    }

    private static void SortKeys(Dictionary<string, StoredValue> values, List<string> keys)
    {
        keys.Clear();
        // Through the pairs: the first read of the key collection would make it, at the first save in play.
        foreach (var (key, _) in values) keys.Add(key);
        keys.Sort(Ordinal);
    }

    /// <summary>The file's bytes for values in the file's order, in a buffer and a writer kept for the next file.</summary>
    private sealed class FileBytes
    {
        private readonly ArrayBufferWriter<byte> _buffer = new(4096);
        private readonly Utf8JsonWriter _json;

        public FileBytes() => _json = new Utf8JsonWriter(_buffer, WriterOptions);

        public ReadOnlyMemory<byte> Of(ReadOnlySpan<(string Key, StoredValue Value)> values)
        {
            _buffer.ResetWrittenCount();
            _json.Reset(_buffer);
            _json.WriteStartObject();
            foreach (var (key, value) in values)
            {
                _json.WritePropertyName(Sanitize(key));
                if (value.Text is { } text) _json.WriteStringValue(Sanitize(text));
                else _json.WriteNumberValue(value.Number);
            }
            _json.WriteEndObject();
            _json.Flush();
            _buffer.Write("\n"u8);
            return _buffer.WrittenMemory;
        }
    }

    /// <summary>The file a store holding <paramref name="values"/> writes (numbers and texts; other values are left out).</summary>
    internal static byte[] Serialize(Dictionary<string, object> values)
    {
        var held = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            if (value is int number) held[key] = StoredValue.Of(number);
            else if (value is string text) held[key] = StoredValue.Of(text);
        }
        var keys = new List<string>(held.Count);
        SortKeys(held, keys);
        var ordered = keys.Select(key => (key, held[key])).ToArray();
        return new FileBytes().Of(ordered).ToArray();
    }

    /// <summary>A lone surrogate cannot be written as UTF-8; it is saved as U+FFFD rather than making the whole file unsavable.</summary>
    private static string Sanitize(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
        }
        return text;
    }
}
