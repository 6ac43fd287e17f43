using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// The bundled DejaVu Sans Bold at a few pixel sizes. Text is drawn from the nearest size at or
/// above what is asked and scaled down with bilinear filtering, so it stays sharp at any size.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    public const string FileName = "DejaVuSans-Bold.ttf";

    private static readonly int[] Sizes = [24, 48, 96];

    // Printable ASCII and the few other signs the game's texts use (middle dot, dashes, the minus sign).
    private static readonly int[] Codepoints = [.. Enumerable.Range(32, 95), 0x00B7, 0x2013, 0x2014, 0x2212, 0x00D7, 0x2026];
    private readonly Font[] _fonts = new Font[Sizes.Length];

    /// <summary>Where the bundled font is shipped, beside the program.</summary>
    public static string BundledPath => Path.Combine(AppContext.BaseDirectory, "Assets", FileName);

    /// <summary>The bundled font's glyphs at every size, rasterized without a window (on any thread).</summary>
    public static FontAtlases? Rasterize() => FontAtlases.Rasterize(BundledPath, Sizes, Codepoints);

    /// <param name="prepared">The glyphs rasterized ahead (see <see cref="Rasterize"/>); without them the font is read and rasterized here.</param>
    public GameFont(Log log, FontAtlases? prepared = null)
    {
        if (prepared is not null)
        {
            var fonts = prepared.Upload();
            for (var i = 0; i < Sizes.Length; i++)
            {
                Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
                _fonts[i] = fonts[i];
            }
            return;
        }
        var path = BundledPath;
        for (var i = 0; i < Sizes.Length; i++)
        {
            var font = File.Exists(path) ? Raylib.LoadFontEx(path, Sizes[i], Codepoints, Codepoints.Length) : default;
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            {
                if (i == 0) log.Warning($"The font {path} could not be loaded; text uses raylib's built-in font.");
                font = Raylib.GetFontDefault();
                IsBundled = false;
            }
            else
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }
            _fonts[i] = font;
        }
    }

    public bool IsBundled { get; private set; } = true;

    public Font For(float pixelSize)
    {
        for (var i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize * 0.95f) return _fonts[i];
        }
        return _fonts[^1];
    }

    /// <summary>raylib's default letter spacing scales with size; a touch tighter reads as a bold game font.</summary>
    public static float Spacing(float pixelSize) => pixelSize * 0.02f;

    public Vector2 Measure(sbyte* text, float pixelSize) => Raylib.MeasureTextEx(For(pixelSize), text, pixelSize, Spacing(pixelSize));

    public void Draw(sbyte* text, Vector2 topLeft, float pixelSize, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(For(pixelSize), text, topLeft, pixelSize, Spacing(pixelSize), color);

    /// <summary>Text with a dark rim all round, for words over the 3D view.</summary>
    public void DrawOutlined(sbyte* text, Vector2 topLeft, float pixelSize, Raylib_cs.Color color, Raylib_cs.Color outline, float thickness)
    {
        if (thickness > 0.2f && outline.A > 0)
        {
            var font = For(pixelSize);
            var spacing = Spacing(pixelSize);
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * thickness;
                Raylib.DrawTextEx(font, text, topLeft + offset, pixelSize, spacing, outline);
            }
        }
        Draw(text, topLeft, pixelSize, color);
    }

    public void Dispose()
    {
        if (!IsBundled) return;
        foreach (var f in _fonts) Raylib.UnloadFont(f);
    }
}
