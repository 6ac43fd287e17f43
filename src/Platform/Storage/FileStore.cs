using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Platform;

/// <summary>
/// The player's saved settings: <c>prefs.json</c> in the data directory, one JSON object from key
/// to value (integers as JSON numbers, strings as JSON strings) that a player or tester can read.
/// Every change is written at once to a temporary file, flushed to disk and renamed over the old
/// file, so a kill at any moment leaves either the old or the new file, never half of one.
/// A missing file means defaults. A file that cannot be read or is not such an object also means
/// defaults: it is moved aside (<c>prefs.json.corrupt-…</c>) so nothing in it is lost, and one warning
/// is logged. A write that fails is logged and reported by the setter; the value stays readable for
/// the rest of the run and the next successful write saves it too. Nothing here throws.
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

    private readonly Log? _log;
    private readonly string _tempPath;

    public FileStore(string directory, Log? log = null)
    {
        _log = log;
        Directory = directory;
        FilePath = Path.Combine(directory, FileName);
        _tempPath = FilePath + ".tmp";
        Load();
    }

    public string Directory { get; }
    public string FilePath { get; }

    private void Load()
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            // A temporary file left behind is a write that never finished; the real file still
            // holds the last one that did.
            if (File.Exists(_tempPath)) File.Delete(_tempPath);
        }
        catch (Exception e)
        {
            _log?.Error($"Settings directory '{Directory}' is not usable: {e.Message}");
        }

        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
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
        }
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
        var aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        try
        {
            for (var n = 2; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
            File.Move(FilePath, aside);
            _log?.Warning($"Saved settings {FilePath} {problem}; starting from defaults. The old file was kept as {aside}.");
        }
        catch (Exception e)
        {
            _log?.Warning($"Saved settings {FilePath} {problem}; starting from defaults. It could not be moved aside ({e.Message}).");
        }
    }

    protected override bool Persist()
    {
        try
        {
            var bytes = Serialize(Values);
            System.IO.Directory.CreateDirectory(Directory);
            using (var file = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            _log?.Error($"Could not save settings to {FilePath}: {e.Message}. The change holds until the game closes.");
            try
            {
                File.Delete(_tempPath);
            }
            catch
            {
                // The next load removes it.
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
