using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Desktop.Input;

/// <summary>
/// The pointer recording format: JSON lines, one per change of the finger,
/// <c>{"frame": 30, "x": 270, "y": 480, "down": true}</c>. Frames count from 0 at program start
/// and only go forward; x and y are pixels of the game's screen from the top-left corner, y down.
/// A touch taken away rather than lifted carries <c>"cancel": true</c> on its up line.
/// Blank lines are allowed; anything else that is not such an object is an error naming its line,
/// as are a line or a file far longer than a recording ever is.
/// </summary>
public static class PointerRecordFile
{
    /// <summary>Reads the file as a stream, line by line, within the limits of <see cref="BoundedLines"/>.</summary>
    public static IReadOnlyList<PointerRecordLine> Read(string path, int screenWidth, int screenHeight)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.CanSeek && stream.Length > BoundedLines.MaxFileBytes)
            {
                throw new PointerRecordFormatException(path, 0, $"the file is larger than {BoundedLines.MaxFileBytes / (1024 * 1024)} MB, more than any recording.");
            }
            return Parse(BoundedLines.Read(stream, path), path, screenWidth, screenHeight);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PointerRecordFormatException(path, 0, $"cannot be read: {e.Message}");
        }
    }

    public static IReadOnlyList<PointerRecordLine> Parse(IEnumerable<string> lines, string file, int screenWidth, int screenHeight)
    {
        var result = new List<PointerRecordLine>();
        long previousFrame = -1;
        var number = 0;
        foreach (var text in lines)
        {
            number++;
            if (string.IsNullOrWhiteSpace(text)) continue;
            var line = ParseLine(text, file, number, screenWidth, screenHeight);
            if (line.Frame <= previousFrame)
            {
                throw new PointerRecordFormatException(file, number, $"frame {line.Frame} does not come after frame {previousFrame} of the line before.");
            }
            previousFrame = line.Frame;
            result.Add(line);
        }
        return result;
    }

    private static PointerRecordLine ParseLine(string text, string file, int number, int width, int height)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new PointerRecordFormatException(file, number, $"is not JSON ({e.Message}).");
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new PointerRecordFormatException(file, number, "is not a JSON object like {\"frame\": 30, \"x\": 270, \"y\": 480, \"down\": true}.");
            }

            var frame = Required(root, "frame", file, number);
            if (frame.ValueKind != JsonValueKind.Number || !frame.TryGetInt64(out var f) || f < 0)
            {
                throw new PointerRecordFormatException(file, number, $"\"frame\" must be a whole number from 0, not {frame.GetRawText()}.");
            }

            var x = Coordinate(root, "x", width, file, number);
            var y = Coordinate(root, "y", height, file, number);

            var downValue = Required(root, "down", file, number);
            if (downValue.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
            {
                throw new PointerRecordFormatException(file, number, $"\"down\" must be true or false, not {downValue.GetRawText()}.");
            }
            var down = downValue.ValueKind == JsonValueKind.True;

            var cancelled = false;
            if (root.TryGetProperty("cancel", out var cancel))
            {
                if (cancel.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                {
                    throw new PointerRecordFormatException(file, number, $"\"cancel\" must be true or false, not {cancel.GetRawText()}.");
                }
                cancelled = cancel.ValueKind == JsonValueKind.True;
                if (cancelled && down) throw new PointerRecordFormatException(file, number, "a cancelled touch cannot be down.");
            }

            return new PointerRecordLine(f, new PointerSample(down, x, y, cancelled));
        }
    }

    private static JsonElement Required(JsonElement root, string name, string file, int number) =>
        root.TryGetProperty(name, out var v) ? v : throw new PointerRecordFormatException(file, number, $"has no \"{name}\".");

    private static float Coordinate(JsonElement root, string name, int limit, string file, int number)
    {
        var v = Required(root, name, file, number);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            throw new PointerRecordFormatException(file, number, $"\"{name}\" must be a number of pixels, not {v.GetRawText()}.");
        }
        if (d < 0 || d > limit)
        {
            throw new PointerRecordFormatException(file, number,
                $"\"{name}\" {d.ToString(CultureInfo.InvariantCulture)} lies outside the {limit}-pixel screen (was it recorded with another --size?).");
        }
        return (float)d;
    }

    /// <summary>One line of the format, with coordinates written so they read back to the same float.</summary>
    public static string Format(in PointerRecordLine line)
    {
        var sb = new StringBuilder(64);
        sb.Append("{\"frame\": ").Append(line.Frame.ToString(CultureInfo.InvariantCulture))
          .Append(", \"x\": ").Append(line.Sample.X.ToString("R", CultureInfo.InvariantCulture))
          .Append(", \"y\": ").Append(line.Sample.Y.ToString("R", CultureInfo.InvariantCulture))
          .Append(", \"down\": ").Append(line.Sample.Down ? "true" : "false");
        if (line.Sample.Cancelled && !line.Sample.Down) sb.Append(", \"cancel\": true");
        return sb.Append('}').ToString();
    }
}
