/*
 * Builds and reads the JSON pointers that name a field in a problem. SchemaProblems appends
 * missing fields to a pointer, compares pointers by container and follows them into a document;
 * ContentFile turns a reader's path into one. Tokens are escaped when joined and unescaped when
 * read, so a "/" inside a field name does not pass for a separator.
 */
using System.Text;
using System.Text.Json;

namespace Content.Validation;

/// <summary>Small JSON pointer helpers for turning schema results and reader errors into field names.</summary>
internal static class JsonPointerText
{
    /// <summary>
    /// "~" is escaped before "/", or the "~" of a fresh "~1" would be escaped again: "a/b" must
    /// give "a~1b", not "a~01b".
    /// </summary>
    public static string Append(string pointer, string token) =>
        pointer + "/" + token.Replace("~", "~0", StringComparison.Ordinal).Replace("/", "~1", StringComparison.Ordinal);

    public static string Append(string pointer, int index) => pointer + "/" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The pointer of the object or array holding <paramref name="pointer"/> ("" for the root's own fields).</summary>
    public static string Parent(string pointer)
    {
        // "/objects/3" gives "/objects"; "/objects" has its only slash at 0 and gives "", as does
        // "".
        var cut = pointer.LastIndexOf('/');
        return cut <= 0 ? "" : pointer[..cut];
    }

    /// <summary>Whether <paramref name="pointer"/> is <paramref name="container"/> or lies inside it.</summary>
    public static bool IsWithin(string pointer, string container) =>
        container.Length == 0 || pointer == container || pointer.StartsWith(container + "/", StringComparison.Ordinal);

    public static string LastToken(string pointer)
    {
        var slash = pointer.LastIndexOf('/');
        return Unescape(slash < 0 ? pointer : pointer[(slash + 1)..]);
    }

    /// <summary>
    /// On false, found is not the target: it is undefined after a missing property, otherwise the
    /// last element reached.
    /// </summary>
    public static bool TryResolve(JsonElement root, string pointer, out JsonElement found)
    {
        found = root;
        if (pointer.Length == 0) return true;
        if (pointer[0] != '/') return false;
        // The leading slash is cut off first, or Split would yield an empty token before the first
        // name.
        foreach (var raw in pointer[1..].Split('/'))
        {
            var token = Unescape(raw);
            if (found.ValueKind == JsonValueKind.Object)
            {
                if (!found.TryGetProperty(token, out found)) return false;
            }
            else if (found.ValueKind == JsonValueKind.Array)
            {
                if (!int.TryParse(token, out var index) || index < 0 || index >= found.GetArrayLength()) return false;
                found = found[index];
            }
            else
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The reader's path ("$.objects[3].counter") as a pointer ("/objects/3/counter").</summary>
    public static string FromReaderPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$") return "";
        var result = new StringBuilder();
        var i = path.StartsWith('$') ? 1 : 0;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                var end = i + 1;
                while (end < path.Length && path[end] != '.' && path[end] != '[') end++;
                result.Append('/').Append(Escape(path[(i + 1)..end]));
                i = end;
            }
            else if (path[i] == '[')
            {
                var end = path.IndexOf(']', i);
                if (end < 0) break;
                var inner = path[(i + 1)..end];
                // A quoted name may hold dots: "$['a.b']" gives "/a.b".
                if (inner.Length >= 2 && inner[0] == '\'') inner = inner[1..^1];
                result.Append('/').Append(Escape(inner));
                i = end + 1;
            }
            else
            {
                i++;
            }
        }
        return result.ToString();
    }

    private static string Escape(string token) => token.Replace("~", "~0", StringComparison.Ordinal).Replace("/", "~1", StringComparison.Ordinal);

    /// <summary>
    /// The reverse order of Escape: "~01" must come back as "~1", and undoing "~0" first would turn
    /// it into "/".
    /// </summary>
    private static string Unescape(string token) => token.Replace("~1", "/", StringComparison.Ordinal).Replace("~0", "~", StringComparison.Ordinal);
}
