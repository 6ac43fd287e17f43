/*
 * Supplies the level JSON that tests write into a data folder, and a way to break one value of a
 * JSON text. A test patches a sound text at a pointer and expects the loader or validator to name
 * that same pointer in its complaint. Patch parses its input afresh and returns new text, so the
 * shared constant stays as it is.
 */
using System.Text.Json.Nodes;

namespace Content.Tests;

internal static class Fixtures
{
    /// <summary>A small sound level with one of every kind: two straight segments of 150, the second turned right.</summary>
    public const string Level = """
        {
          "name": "Fixture",
          "track": {
            "width": 8,
            "segments": [
              { "position": [0, 0, 0], "points": [[0, 0, 0], [0, 0, 50], [0, 0, 100], [0, 0, 150]] },
              { "position": [0, 0, 150], "rotation": [0, 90, 0], "points": [[0, 0, 0], [0, 0, 50], [0, 0, 100], [0, 0, 150]] }
            ]
          },
          "objects": [
            { "kind": "target", "distance": 20, "counter": 3 },
            { "kind": "moneyTarget", "distance": 40, "offset": 2, "counter": 4 },
            { "kind": "gate", "distance": 60, "offset": -2, "type": "FireRate", "amount": 1, "counter": 3 },
            { "kind": "gate", "distance": 60, "offset": 2, "type": "BallColor", "amount": 1, "caption": "Gold", "counter": 3 },
            { "kind": "teammateTarget", "distance": 80, "counter": 5 },
            { "kind": "obstacle", "distance": 100, "offset": -2, "shape": "barrier" },
            { "kind": "money", "distance": 120, "count": 3 },
            { "kind": "finish", "distance": 240 },
            { "kind": "levelEnd", "distance": 245, "wallDistance": 290, "blocks": [{ "distance": 260, "counter": 10 }], "defenders": [{ "distance": 270, "offset": 1 }] }
          ]
        }
        """;

    /// <summary>
    /// <paramref name="json"/> with the value at <paramref name="pointer"/> replaced by <paramref name="replacement"/>
    /// (a JSON text), or removed when it is null.
    /// </summary>
    public static string Patch(string json, string pointer, string? replacement)
    {
        var root = JsonNode.Parse(json)!;
        // For "/footballers/3/skin" the tokens are footballers, 3 and skin: the loop walks to
        // entry 3, and the last token names what to change there. The steps before the last must
        // exist, while a last token naming a new object field adds it.
        var tokens = pointer.TrimStart('/').Split('/');
        var parent = root;
        foreach (var token in tokens[..^1]) parent = parent is JsonArray a ? a[int.Parse(token)]! : parent[token]!;
        var last = tokens[^1];
        var value = replacement is null ? null : JsonNode.Parse(replacement);
        // The cases test replacement and not value, because the JSON text "null" also parses to a
        // null node: it writes a JSON null, whereas a C# null removes the entry.
        switch (parent)
        {
            case JsonArray array when replacement is null:
                array.RemoveAt(int.Parse(last));
                break;
            case JsonArray array:
                array[int.Parse(last)] = value;
                break;
            case JsonObject obj when replacement is null:
                obj.Remove(last);
                break;
            case JsonObject obj:
                obj[last] = value;
                break;
        }
        return root.ToJsonString();
    }
}
