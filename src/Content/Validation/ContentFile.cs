using System.Text;
using System.Text.Json;

namespace Content.Validation;

/// <summary>Reads one designer file: the text, then the JSON, then its schema, then the model it describes.</summary>
internal static class ContentFile
{
    /// <summary>The biggest shipped file is a few kilobytes; the schemas bound what a file may ask for, this bounds reading it.</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    // A name with bytes that are not UTF-8 would be drawn as something else than what was written; say so instead.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The model of a file its schema accepts; null, with the reasons added to <paramref name="problems"/>, otherwise.</summary>
    public static T? Read<T>(string path, string display, ContentSchema schema, JsonSerializerOptions options, List<ContentProblem> problems)
        where T : class
    {
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                problems.Add(new ContentProblem(display, "", $"is larger than {MaxFileBytes / (1024 * 1024)} MB, far more than any designer file"));
                return null;
            }
            text = StrictUtf8.GetString(File.ReadAllBytes(path)).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException e)
        {
            problems.Add(new ContentProblem(display, "", $"is not valid UTF-8 text (a bad byte at offset {e.Index})"));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new ContentProblem(display, "", File.Exists(path) ? $"cannot be read: {e.Message}" : "the file is missing"));
            return null;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Json.ContentJson.Document);
        }
        catch (JsonException e)
        {
            problems.Add(new ContentProblem(display, "", $"is not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})"));
            return null;
        }

        using (document)
        {
            var before = problems.Count;
            SchemaProblems.Collect(schema, document.RootElement, display, problems);
            if (problems.Count > before) return null;
            try
            {
                return document.RootElement.Deserialize<T>(options)
                    ?? throw new JsonException("the file holds null");
            }
            catch (JsonException e)
            {
                // The schema accepted it but the model cannot hold it, as with 5.0 for a count.
                problems.Add(new ContentProblem(display, JsonPointerText.FromReaderPath(e.Path), "cannot be read as the game expects: " + FirstLine(e.Message)));
                return null;
            }
        }
    }

    private static string FirstLine(string message)
    {
        var cut = message.IndexOfAny(['\r', '\n']);
        return cut < 0 ? message : message[..cut];
    }
}
