using System.Text.Json;

namespace Desktop.Hosting;

/// <summary>
/// --ui-dump: every UI label and image drawn at the end of the run, one JSON object per line, in
/// drawing order: <c>{"name": ..., "kind": "label" or "image", "text": ..., "rect": [x, y, w, h]}</c>.
/// A label's text is what it reads; an image's is the name of its picture (null for a plain
/// rectangle). The rectangle is in reference-canvas units (1080 wide on the default portrait
/// screen), from the canvas's top-left corner, y downwards.
/// </summary>
public static class UiDump
{
    // Texts stay readable in the file ("·", "—"); it is never embedded in a web page.
    private static readonly JsonWriterOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void Write(Engine engine, TextWriter into)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(into);
        var drawn = new List<Graphic>();
        engine.UI.CollectDrawOrder(drawn);
        using var buffer = new MemoryStream();
        foreach (var graphic in drawn)
        {
            var rect = graphic.RectTransform;
            var canvas = rect?.Canvas;
            if (rect is null || canvas is null) continue;
            buffer.SetLength(0);
            using (var json = new Utf8JsonWriter(buffer, Options))
            {
                json.WriteStartObject();
                json.WriteString("name", graphic.GameObject.Name);
                json.WriteString("kind", graphic is Text ? "label" : "image");
                var text = graphic switch
                {
                    Text label => label.Value,
                    Image image => image.Sprite?.Name,
                    _ => null,
                };
                if (text is null) json.WriteNull("text");
                else json.WriteString("text", text);
                json.WriteStartArray("rect");
                foreach (var v in OnCanvas(rect.WorldRect, canvas)) json.WriteNumberValue(Math.Round(v, 1));
                json.WriteEndArray();
                json.WriteEndObject();
            }
            into.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length));
        }
    }

    /// <summary>Writes the dump to <paramref name="path"/>; false with the reason when the file cannot be written.</summary>
    public static bool TryWriteFile(Engine engine, string path, out string problem)
    {
        try
        {
            using var file = new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false));
            Write(engine, file);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }

    // The canvas's world space is centred on the screen, y up; the dump counts from the top-left, y down.
    private static float[] OnCanvas(Rect world, Canvas canvas)
    {
        var area = canvas.Rect;
        return [world.X - area.X, area.Y + area.Height - (world.Y + world.Height), world.Width, world.Height];
    }
}
