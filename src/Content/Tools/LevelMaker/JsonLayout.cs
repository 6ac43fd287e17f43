/*
 * Turns nested dictionaries, lists, strings, bools and numbers into indented JSON text. The public
 * Write starts the recursive one at depth 0, where depth and content decide whether a value
 * spreads over lines. Numbers use the invariant culture, so the machine's locale does not change
 * the text.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LevelMaker;

/// <summary>JSON with one line per point, placed object and level-end entry, so the level files read well in a diff.</summary>
public static class JsonLayout
{
    public static string Write(object value) => Write(value, 0) + "\n";

    private static string Write(object? value, int indent)
    {
        var pad = new string(' ', indent * 2);
        var inner = new string(' ', (indent + 1) * 2);
        switch (value)
        {
            case IDictionary<string, object> map:
                // One line needs depth 2 or more and nothing inside but scalars and lists of
                // numbers. A coin entry in the root's objects list is at depth 2 and fits; a
                // levelEnd entry there holds lists of maps, so it spreads out.
                if (indent >= 2 && map.Values.All(v => v is not (IDictionary<string, object> or IList) || IsFlat(v)))
                    return "{ " + string.Join(", ", map.Select(kv => $"{Quote(kv.Key)}: {Write(kv.Value, indent + 1)}")) + " }";
                return "{\n" + string.Join(",\n", map.Select(kv => $"{inner}{Quote(kv.Key)}: {Write(kv.Value, indent + 1)}")) + "\n" + pad + "}";
            case IList list when IsFlat(list):
                return "[" + string.Join(", ", list.Cast<object>().Select(v => Write(v, 0))) + "]";
            case IList list:
                if (list.Count == 0) return "[]";
                return "[\n" + string.Join(",\n", list.Cast<object>().Select(v => inner + Write(v, indent + 1))) + "\n" + pad + "]";
            case string s:
                return Quote(s);
            case bool b:
                return b ? "true" : "false";
            case int i:
                return i.ToString(CultureInfo.InvariantCulture);
            case float f:
                return Number(TrackSketch.Round(f));
            case double d:
                return Number(d);
            default:
                // Null ends up here too, so an optional key must be left out of its map, not set
                // to null.
                throw new ArgumentException($"cannot write {value?.GetType().Name ?? "null"}");
        }
    }

    private static bool IsFlat(object value) => value is IList list && list.Cast<object>().All(v => v is int or float or double);

    private static string Number(double d) => d.ToString("0.####", CultureInfo.InvariantCulture);

    private static string Quote(string s)
    {
        var text = new StringBuilder();
        text.Append(JsonSerializer.Serialize(s));
        return text.ToString();
    }
}
