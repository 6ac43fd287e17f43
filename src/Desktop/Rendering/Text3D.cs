using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Text laid in a plane of the 3D scene, glyph by glyph from the font atlas, so it sits on the
/// object it labels and turns with it. The plane is the placement's x–y, read from in front
/// (looking along its +z); <paramref name="lineHeight"/> is in the placement's units.
/// </summary>
public static unsafe class Text3D
{
    public static void Draw(GameFont fonts, string text, in Matrix4x4 world, float lineHeight, TextAlignment alignment, RlColor color,
        Vector2 offset, float lift) => Draw(fonts, text, 0, text.Length, world, lineHeight, alignment, color, offset, lift);

    /// <summary>Draws the characters text[start..end).</summary>
    public static void Draw(GameFont fonts, string text, int start, int end, in Matrix4x4 world, float lineHeight, TextAlignment alignment,
        RlColor color, Vector2 offset, float lift)
    {
        if (end <= start) return;
        var font = AtlasOf(fonts);
        var scale = lineHeight / font.BaseSize;
        var spacing = GameFont.Spacing(font.BaseSize);

        var width = 0f;
        for (var i = start; i < end; i++) width += Advance(font, text[i], spacing);
        width -= spacing;
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        // Font space runs x right and y down from the top-left; the label's plane runs y up.
        var startX = column switch { 0 => 0f, 1 => -width * 0.5f, _ => -width } * scale + offset.X;
        var topY = row switch { 0 => 0f, 1 => lineHeight * 0.5f, _ => lineHeight } + offset.Y;

        var texture = font.Texture;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        var pen = 0f;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            var index = Raylib.GetGlyphIndex(font, c);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (c != ' ')
            {
                var pad = font.GlyphPadding;
                var x0 = startX + (pen + glyph.OffsetX - pad) * scale;
                var y0 = topY - (glyph.OffsetY - pad) * scale;
                var w = (rec.Width + 2 * pad) * scale;
                var h = (rec.Height + 2 * pad) * scale;
                var u0 = (rec.X - pad) / texture.Width;
                var v0 = (rec.Y - pad) / texture.Height;
                var u1 = (rec.X + rec.Width + pad) / texture.Width;
                var v1 = (rec.Y + rec.Height + pad) / texture.Height;
                Rlgl.CheckRenderBatchLimit(4);
                Corner(world, x0, y0, lift, u0, v0);
                Corner(world, x0, y0 - h, lift, u0, v1);
                Corner(world, x0 + w, y0 - h, lift, u1, v1);
                Corner(world, x0 + w, y0, lift, u1, v0);
            }
            pen += Advance(font, c, spacing);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Each character's advance per unit of line height, as <see cref="Draw(GameFont, string, int, int, in Matrix4x4, float, TextAlignment, RlColor, Vector2, float)"/> lays them.</summary>
    public static void Advances(GameFont fonts, string text, Span<float> into)
    {
        var font = AtlasOf(fonts);
        var spacing = GameFont.Spacing(font.BaseSize);
        for (var i = 0; i < text.Length; i++) into[i] = Advance(font, text[i], spacing) / font.BaseSize;
    }

    // Pick the atlas by a generous on-screen size; mipmaps are not needed at these sizes.
    private static Font AtlasOf(GameFont fonts) => fonts.For(96);

    private static float Advance(Font font, char c, float spacing)
    {
        var index = Raylib.GetGlyphIndex(font, c);
        var advance = font.Glyphs[index].AdvanceX;
        return (advance == 0 ? font.Recs[index].Width : advance) + spacing;
    }

    private static void Corner(in Matrix4x4 world, float x, float y, float z, float u, float v)
    {
        var p = Primitives.ToDrawSpace(Vector3.Transform(new Vector3(x, y, z), world));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
