/*
 * Words the failures of a schema evaluation for the designer of the file. Collect evaluates the
 * instance, flattens the result nodes, drops those that only steer a condition, and looks up the
 * schema object behind each remaining node so that Describe can quote what it asked for.
 * Complaints about fields that are not allowed are held back until the other faults are known, as
 * they are often mere echoes of those. The lookup helpers fall back to general words when the
 * schema object or keyword cannot be found.
 */
using System.Globalization;
using System.Text.Json;
using Json.Schema;

namespace Content.Validation;

/// <summary>
/// Turns a schema evaluation into one problem per fault, each naming the field at fault by its JSON pointer
/// and saying in words what the schema asked for.
/// </summary>
internal static class SchemaProblems
{
    /// <summary>
    /// ContentFile.Read refuses a file when this makes the problem list grow, so a valid instance
    /// must add nothing.
    /// </summary>
    public static void Collect(ContentSchema schema, JsonElement instance, string file, List<ContentProblem> problems)
    {
        var results = schema.Evaluate(instance);
        if (results.IsValid) return;

        // One fault can be reached through several branches of a schema; the same pointer with the
        // same message is kept once.
        var seen = new HashSet<(string, string)>();
        var found = new List<ContentProblem>();
        var notAllowed = new List<ContentProblem>();
        foreach (var node in Flatten(results))
        {
            if (node.Errors is null || node.Errors.Count == 0 || !CountsAsFailure(node.EvaluationPath.ToString())) continue;
            var at = node.InstanceLocation.ToString();
            JsonPointerText.TryResolve(instance, at, out var value);
            var asked = SchemaNode(schema, node.SchemaLocation);
            foreach (var (keyword, message) in node.Errors)
            {
                foreach (var problem in Describe(keyword, message, at, value, asked, file))
                {
                    if (seen.Add((problem.Pointer, problem.Message))) (IsNotAllowed(keyword) ? notAllowed : found).Add(problem);
                }
            }
        }
        problems.AddRange(found);
        // A field that failed its own check counts as not evaluated, so every field of its object
        // would be called "not allowed" as well; that is noise around the one real fault.
        foreach (var problem in notAllowed)
        {
            // A fault at "/objects/3/counter" silences "/objects/3/speed", whose owner is
            // "/objects/3", but not a stray field in "/objects/4". For a stray field at the root
            // the owner is "", so any other fault holds it back until that one is mended.
            var owner = JsonPointerText.Parent(problem.Pointer);
            if (!found.Exists(f => JsonPointerText.IsWithin(f.Pointer, owner))) problems.Add(problem);
        }
    }

    /// <summary>
    /// These are the keywords that Describe words as "not allowed here"; a keyword added to one
    /// list belongs in the other as well.
    /// </summary>
    private static bool IsNotAllowed(string keyword) => keyword is "" or "false" or "additionalProperties" or "unevaluatedProperties";

    /// <summary>
    /// Yields a node before its details, to any depth, so errors are found wherever the evaluation
    /// nests them.
    /// </summary>
    private static IEnumerable<EvaluationResults> Flatten(EvaluationResults results)
    {
        yield return results;
        if (results.Details is null) yield break;
        foreach (var detail in results.Details)
        {
            foreach (var inner in Flatten(detail)) yield return inner;
        }
    }

    // A failing "if", a non-matching "contains" item or the inside of a "not" is how those keywords decide,
    // not a fault of the document; their verdict shows up on the keyword itself.
    private static bool CountsAsFailure(string evaluationPath)
    {
        var tokens = evaluationPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < tokens.Length; i++)
        {
            // After one of these keywords the next token is a name the schema chose, not a
            // keyword. "/properties/if/type" is about a field called "if" and counts, while
            // "/allOf/0/if/required" lies inside a condition and does not.
            var namesAProperty = i > 0 && tokens[i - 1] is "properties" or "$defs" or "patternProperties" or "dependentSchemas";
            if (!namesAProperty && tokens[i] is "if" or "contains" or "not") return false;
        }
        return true;
    }

    /// <summary>
    /// Finds the schema object that holds the failing keyword, which is why Describe can read
    /// "minItems" or "description" straight from it. Null means unknown, and the helpers below
    /// accept that.
    /// </summary>
    private static JsonElement? SchemaNode(ContentSchema schema, Uri? location)
    {
        if (location is null) return null;
        // The fragment is a percent-encoded pointer, so "#/%24defs/gate" must become "/$defs/gate"
        // before it can be followed.
        var pointer = Uri.UnescapeDataString(location.Fragment.TrimStart('#'));
        if (JsonPointerText.TryResolve(schema.Document.RootElement, pointer, out var node)) return node;
        // For a subschema reached through "items" or "then" the library adds a last token that is not in the
        // schema ("#/$defs/gate/then/gate"); the subschema itself is the one above it.
        var cut = pointer.LastIndexOf('/');
        return cut >= 0 && JsonPointerText.TryResolve(schema.Document.RootElement, pointer[..cut], out node) ? node : null;
    }

    /// <summary>
    /// Yields one problem per failing keyword, except for "required", which yields one per missing
    /// field.
    /// </summary>
    private static IEnumerable<ContentProblem> Describe(string keyword, string message, string at, JsonElement? value, JsonElement? asked, string file)
    {
        switch (keyword)
        {
            case "required":
                var missing = MissingFields(value, asked).ToList();
                // With no names to list, as when the schema object was not found, the library's
                // own message stands in so the fault is not lost.
                if (missing.Count == 0) yield return new ContentProblem(file, at, message);
                foreach (var name in missing)
                {
                    // The pointer names the absent field itself: "amount" missing from
                    // "/objects/3" is reported at "/objects/3/amount".
                    yield return new ContentProblem(file, JsonPointerText.Append(at, name), $"the required field \"{name}\" is missing");
                }
                break;
            case "type":
                yield return new ContentProblem(file, at, $"expected {Expected(asked, "type")}, found {Found(value)}");
                break;
            case "enum":
                var allowed = Expected(asked, "enum");
                yield return at.EndsWith("/kind", StringComparison.Ordinal)
                    ? new ContentProblem(file, at, $"unknown kind {Found(value)}; the kinds are {allowed}")
                    : new ContentProblem(file, at, $"{Found(value)} is not one of {allowed}");
                break;
            case "minItems":
                yield return new ContentProblem(file, at, $"has {Count(value)}, needs at least {Number(asked, "minItems")}");
                break;
            case "maxItems":
                yield return new ContentProblem(file, at, $"has {Count(value)}, takes at most {Number(asked, "maxItems")}");
                break;
            // Here the pointer leads to the refused field, so its last token is the name to show.
            case "":
            case "false":
            case "additionalProperties":
            case "unevaluatedProperties":
                yield return new ContentProblem(file, at, $"the field \"{JsonPointerText.LastToken(at)}\" is not allowed here");
                break;
            case "pattern":
                // A designer can't be expected to read a regular expression, so the schema's
                // description is preferred and the library's message is used only without one.
                var shape = Description(asked);
                yield return new ContentProblem(file, at, shape is null ? $"{Found(value)}: {message}" : $"{Found(value)} is not usable here: {shape}");
                break;
            case "contains":
            case "minContains":
            case "maxContains":
                var rule = Description(asked);
                yield return new ContentProblem(file, at, rule is null ? message : $"needs {rule} ({message})");
                break;
            default:
                yield return new ContentProblem(file, at, message);
                break;
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetProperty throws on anything but an object; the other
    /// lookups here do the same.
    /// </summary>
    private static string? Description(JsonElement? asked) =>
        asked is { ValueKind: JsonValueKind.Object } node && node.TryGetProperty("description", out var d) ? d.GetString() : null;

    /// <summary>
    /// Compares the schema's list with the fields present, so each missing one gets its own
    /// problem. A field set to null counts as present.
    /// </summary>
    private static IEnumerable<string> MissingFields(JsonElement? value, JsonElement? asked)
    {
        if (asked is not { ValueKind: JsonValueKind.Object } node || !node.TryGetProperty("required", out var required)) yield break;
        foreach (var name in required.EnumerateArray())
        {
            var field = name.GetString();
            if (field is null) continue;
            if (value is { ValueKind: JsonValueKind.Object } obj && obj.TryGetProperty(field, out _)) continue;
            yield return field;
        }
    }

    /// <summary>
    /// Works for a single value and for a list: "integer" stays as it is, and ["integer", "null"]
    /// becomes "integer, null". Entries that are not strings appear as the schema writes them.
    /// </summary>
    private static string Expected(JsonElement? asked, string keyword)
    {
        if (asked is not { ValueKind: JsonValueKind.Object } node || !node.TryGetProperty(keyword, out var wanted)) return "another value";
        return wanted.ValueKind == JsonValueKind.Array
            ? string.Join(", ", wanted.EnumerateArray().Select(v => v.ValueKind == JsonValueKind.String ? v.GetString() : v.GetRawText()))
            : wanted.ValueKind == JsonValueKind.String ? wanted.GetString()! : wanted.GetRawText();
    }

    private static string Number(JsonElement? asked, string keyword) =>
        asked is { ValueKind: JsonValueKind.Object } node && node.TryGetProperty(keyword, out var n) ? n.GetRawText() : "?";

    /// <summary>
    /// Anything but an array counts as 0 entries.
    /// </summary>
    private static string Count(JsonElement? value)
    {
        var n = value is { ValueKind: JsonValueKind.Array } array ? array.GetArrayLength() : 0;
        return n == 1 ? "1 entry" : n.ToString(CultureInfo.InvariantCulture) + " entries";
    }

    /// <summary>
    /// The number's spelling decides the wording: 5 is "the integer 5" but 5.0 is "the number 5.0",
    /// which shows why a whole-number field refused it. The last arm takes the undefined element
    /// that a failed lookup can leave.
    /// </summary>
    private static string Found(JsonElement? value) => value switch
    {
        null => "nothing",
        { ValueKind: JsonValueKind.String } s => "\"" + s.GetString() + "\"",
        { ValueKind: JsonValueKind.Number } n => (n.TryGetInt64(out _) ? "the integer " : "the number ") + n.GetRawText(),
        { ValueKind: JsonValueKind.True or JsonValueKind.False } b => "the boolean " + b.GetRawText(),
        { ValueKind: JsonValueKind.Null } => "null",
        { ValueKind: JsonValueKind.Array } => "an array",
        { ValueKind: JsonValueKind.Object } => "an object",
        _ => "a value",
    };
}
