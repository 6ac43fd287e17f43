using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Desktop.Rendering;

/// <summary>
/// The bundled font's glyphs, rasterized at each size <see cref="GameFont"/> draws and packed into
/// one atlas image per size, in memory only: it needs no window, so it is made on a worker thread
/// while the window opens, and the font then only uploads the atlases. The steps are raylib's own
/// for loading a font from a file, split where the GPU comes in, so the letters come out the same.
/// </summary>
public sealed unsafe class FontAtlases : IDisposable
{
    // raylib's padding round each glyph of a TTF atlas.
    private const int GlyphPadding = 4;

    private readonly Font[] _fonts;
    private readonly Image[] _atlases;
    private bool _taken;

    private FontAtlases(Font[] fonts, Image[] atlases)
    {
        _fonts = fonts;
        _atlases = atlases;
    }

    /// <summary>The glyphs of <paramref name="path"/> at each of <paramref name="sizes"/>; null when the file is missing or cannot be read as a font.</summary>
    public static FontAtlases? Rasterize(string path, IReadOnlyList<int> sizes, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var fonts = new Font[sizes.Count];
        var atlases = new Image[sizes.Count];
        var made = 0;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            for (; made < sizes.Count; made++)
            {
                var glyphs = Raylib.LoadFontData(file, data.Length, sizes[made], points, codepoints.Length, FontType.Default);
                if (glyphs is null) break;
                var font = new Font { BaseSize = sizes[made], GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs };
                Rectangle* recs;
                var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, font.GlyphCount, font.BaseSize, font.GlyphPadding, 0);
                font.Recs = recs;
                // Each glyph keeps its own picture cut from the atlas, as raylib's loader leaves it.
                for (var i = 0; i < font.GlyphCount; i++)
                {
                    Raylib.UnloadImage(glyphs[i].Image);
                    glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
                }
                fonts[made] = font;
                atlases[made] = atlas;
            }
        }
        var result = new FontAtlases(fonts, atlases);
        if (made == sizes.Count) return result;
        result.Dispose();
        return null;
    }

    /// <summary>The fonts with their atlases uploaded as textures. Needs the window; once only, after which the fonts own what was made.</summary>
    public Font[] Upload()
    {
        if (_taken) throw new InvalidOperationException("The font atlases were already uploaded.");
        _taken = true;
        for (var i = 0; i < _fonts.Length; i++)
        {
            _fonts[i].Texture = Raylib.LoadTextureFromImage(_atlases[i]);
            Raylib.UnloadImage(_atlases[i]);
        }
        return _fonts;
    }

    /// <summary>Frees what was made if it was never uploaded.</summary>
    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i].Glyphs is null) continue;
            for (var g = 0; g < _fonts[i].GlyphCount; g++) Raylib.UnloadImage(_fonts[i].Glyphs[g].Image);
            Raylib.MemFree(_fonts[i].Glyphs);
            Raylib.MemFree(_fonts[i].Recs);
            Raylib.UnloadImage(_atlases[i]);
        }
    }
}
