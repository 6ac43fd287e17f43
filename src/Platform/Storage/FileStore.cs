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
/// </summary>
public sealed class FileStore : MemoryStore
{
    public const string FileName = "prefs.json";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // Keep names and texts readable in the file; it is never embedded in a web page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>A save is a few hundred bytes; anything past this is not one the game wrote.</summary>
    public const long MaxFileBytes = 1 << 20;

    private const string TempPrefix = FileName + ".tmp";

    private readonly Log? _log;
    private readonly IStoreDisk _disk;
    private readonly string _tempPath;
    private bool _failing;

    public FileStore(string directory, Log? log = null, IStoreDisk? disk = null, IReadOnlyList<StoredValueRule>? rules = null)
    {
        _log = log;
        _disk = disk ?? StoreDisk.Instance;
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        // Unique to this process and this store, so no other writer can truncate or remove it.
        _tempPath = $"{FilePath}.tmp-{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..8]}";
        Load(rules ?? Array.Empty<StoredValueRule>());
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
            if (value is not int number) fixedValue = rule.Default;
            else if (number < rule.Min) fixedValue = rule.Min;
            else if (number > rule.Max) fixedValue = rule.Max;
            else continue;
            var shown = value is string text ? $"\"{text}\"" : value.ToString();
            _log?.Warning($"Saved \"{rule.Key}\" is {shown}, which the game cannot use; using {fixedValue}.");
            Values[rule.Key] = fixedValue;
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
    internal static bool TryParse(ReadOnlySpan<byte> bytes, Dictionary<string, object> into, out string problem)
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
                        into[property.Name] = value.GetString()!;
                        break;
                    case JsonValueKind.Number when TryGetWholeInt(value, out var number):
                        into[property.Name] = number;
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
        try
        {
            var bytes = Serialize(Values);
            _disk.CreateDirectory(Directory);
            _disk.WriteDurably(_tempPath, bytes);
            _disk.Replace(_tempPath, FilePath);
            _disk.SyncDirectory(Directory);
            if (_failing) _log?.Info($"Settings saved to {FilePath} again.");
            _failing = false;
            return true;
        }
        catch (Exception e)
        {
            // Once per spell of failures: a full disk would otherwise repeat it on every coin.
            if (!_failing) _log?.Error($"Could not save settings to {FilePath}: {e.Message}. Changes hold until the game closes and are saved once a write succeeds.");
            _failing = true;
            try
            {
                if (_disk.FileExists(_tempPath)) _disk.Delete(_tempPath);
            }
            catch
            {
                // The next start clears it away.
            }
            return false;
        }
    }

    internal static byte[] Serialize(Dictionary<string, object> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
            {
                writer.WritePropertyName(Sanitize(key));
                switch (values[key])
                {
                    case int i:
                        writer.WriteNumberValue(i);
                        break;
                    case string s:
                        writer.WriteStringValue(Sanitize(s));
                        break;
                }
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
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
