/*
 * Renders a level map to an image file without running the game. Run opens a hidden window for its
 * graphics context, has Paint fill a render texture, then reads the pixels back and passes them to
 * Save. Paint works from back to front: grass, striped pitch with side lines, marks in list order,
 * then the title. Positions and sizes come from LevelMap already in pixels, and PixelsPerUnit only
 * scales details such as line widths and chequer squares.
 */
using Content.Levels;
using Content.Levels.Preview;
using Desktop.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Desktop.Preview;

/// <summary>
/// --preview N --screenshot FILE: level N's whole track drawn from straight above into a PNG, every
/// object in its kind's colour with its counter or caption, the finish and the level end marked,
/// so a designer sees a level without playing it. Draws into an offscreen texture of the map's
/// own size in a hidden window.
/// </summary>
public static unsafe class LevelPreview
{
    private static readonly RlColor Grass = new(86, 160, 72, 255);
    private static readonly RlColor PitchLight = new(112, 190, 88, 255);
    private static readonly RlColor PitchDark = new(96, 174, 76, 255);
    private static readonly RlColor Chalk = new(245, 245, 245, 255);
    private static readonly RlColor Ink = new(20, 22, 30, 255);
    private const float StripeLength = 5f;

    /// <summary>
    /// Returns the process exit code: 0 when the image was saved, 1 when saving failed, 2 when no
    /// window could be opened.
    /// </summary>
    public static int Run(LevelContent level, int levelNumber, string path, Log log, TextWriter error)
    {
        var map = LevelMap.Of(level);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "Strikeline level preview");
        if (!Raylib.IsWindowReady())
        {
            error.WriteLine("no display: run it in a desktop session, under xvfb-run, or with --headless");
            return 2;
        }
        // Textures live in the window's graphics context, so release runs inside out: the render
        // texture, then the font, and the window last, even if painting throws.
        try
        {
            using var font = new GameFont(log);
            var target = Raylib.LoadRenderTexture(map.Width, map.Height);
            try
            {
                Raylib.BeginTextureMode(target);
                Paint(map, font, levelNumber);
                Raylib.EndTextureMode();
                var image = Raylib.LoadImageFromTexture(target.Texture);
                // OpenGL stores a render texture's rows from the bottom up, so without this flip
                // the picture would come out upside down.
                Raylib.ImageFlipVertical(ref image);
                var saved = Save(image, path, log, error);
                Raylib.UnloadImage(image);
                return saved ? 0 : 1;
            }
            finally
            {
                Raylib.UnloadRenderTexture(target);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Failure arrives in two ways, an exception from preparing the folder or false from the
    /// export, and each reports exactly one error line.
    /// </summary>
    private static bool Save(Image image, string path, Log log, TextWriter error)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path))
            {
                log.Info($"Level preview saved to {path}");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Cannot save the level preview {path}: {e.Message}");
            return false;
        }
        error.WriteLine($"Cannot save the level preview {path}.");
        return false;
    }

    private static void Paint(LevelMap map, GameFont font, int levelNumber)
    {
        Raylib.ClearBackground(Grass);
        PaintPitch(map);
        var text = new Utf8Text(64);
        // One text buffer is refilled for every label and then for the title, so each text must be
        // drawn before the next is set.
        foreach (var mark in map.Marks) PaintMark(mark, font, text, map.PixelsPerUnit);
        var title = text.Set($"Level {levelNumber}: {map.Level.Name}");
        font.DrawOutlined(title, new Vector2(12, 10), 28, Chalk, Ink, 2f);
    }

    private static void PaintPitch(LevelMap map)
    {
        var centre = map.Centre;
        var right = map.Right;
        // Each strip joins point i to i + 1, so a track of fewer than two points draws nothing.
        // The right vectors are read by the same index and must match the centre points one for
        // one.
        for (var i = 0; i + 1 < centre.Count; i++)
        {
            // The cast drops the fraction, so colours change every five segments: 0 to 4 are
            // light, 5 to 9 dark, 10 to 14 light again.
            var colour = (int)(i / StripeLength) % 2 == 0 ? PitchLight : PitchDark;
            Quad(centre[i], right[i], centre[i + 1], right[i + 1], map.PitchHalfWidth, colour);
        }
        // The floor keeps lines visible on small maps: at 10 pixels per unit, 0.12 gives 1.2, so
        // 1.5 is used.
        var line = Math.Max(1.5f, 0.12f * map.PixelsPerUnit);
        for (var i = 0; i + 1 < centre.Count; i++)
        {
            foreach (var side in new[] { -map.SideLineHalfWidth, map.SideLineHalfWidth })
            {
                Raylib.DrawLineEx(centre[i] + right[i] * side, centre[i + 1] + right[i + 1] * side, line, Chalk);
            }
        }
    }

    private static void Quad(Vector2 a, Vector2 ar, Vector2 b, Vector2 br, float half, RlColor colour)
    {
        // The corners run round the outline, so the diagonal from p0 to p2 splits the quad into
        // two triangles.
        var p0 = a - ar * half;
        var p1 = a + ar * half;
        var p2 = b + br * half;
        var p3 = b - br * half;
        // raylib keeps only counter-clockwise triangles; the track may turn either way, so both windings go in.
        Raylib.DrawTriangle(p0, p1, p2, colour);
        Raylib.DrawTriangle(p0, p2, p1, colour);
        Raylib.DrawTriangle(p0, p2, p3, colour);
        Raylib.DrawTriangle(p0, p3, p2, colour);
    }

    private static void PaintMark(in MapMark mark, GameFont font, Utf8Text text, float scale)
    {
        var colour = mark.Colour.ToRaylib();
        if (mark.Kind is MapMarkKind.Coin or MapMarkKind.Defender)
        {
            // Size.X is the diameter here. The ink disc goes first and is 1.5 pixels wider in
            // radius, leaving a ring around the coloured one.
            var radius = mark.Size.X * 0.5f;
            Raylib.DrawCircleV(mark.Centre, radius + 1.5f, Ink);
            Raylib.DrawCircleV(mark.Centre, radius, colour);
        }
        else
        {
            // The outline is added on both sides, hence twice its width in the size, and the ink
            // box must be drawn before the coloured one that covers its middle.
            var outline = Math.Max(1.5f, 0.08f * scale);
            Box(mark.Centre, mark.Size + new Vector2(outline * 2f), mark.Angle, Ink);
            Box(mark.Centre, mark.Size, mark.Angle, colour);
            if (mark.Kind == MapMarkKind.Finish) Chequer(mark, scale);
            if (mark.Kind == MapMarkKind.Obstacle) Box(mark.Centre, mark.Size * new Vector2(0.34f, 1f), mark.Angle, Chalk);
        }
        if (mark.Label is null) return;
        var size = mark.Kind is MapMarkKind.Finish or MapMarkKind.Wall ? 22f : 18f;
        var label = text.Set(mark.Label);
        var measured = font.Measure(label, size);
        // Finish and wall labels sit above their bar, the text's bottom edge one bar thickness
        // over the centre; other labels are centred on the mark.
        var at = mark.Kind is MapMarkKind.Finish or MapMarkKind.Wall
            ? mark.Centre + new Vector2(-measured.X * 0.5f, -measured.Y - mark.Size.Y)
            : mark.Centre - measured * 0.5f;
        font.DrawOutlined(label, at, size, Chalk, Ink, 2f);
    }

    private static void Chequer(in MapMark mark, float scale)
    {
        // Squares are about one unit wide, then stretched to fill the bar exactly. A bar of 63
        // pixels at scale 10 gives 6 squares of 10.5, with ink on 0, 2 and 4; the finish colour
        // shows between them.
        var squares = Math.Max(2, (int)(mark.Size.X / scale));
        var step = mark.Size.X / squares;
        var angle = mark.Angle * MathF.PI / 180f;
        var across = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        for (var i = 0; i < squares; i += 2)
        {
            var c = mark.Centre + across * (-mark.Size.X * 0.5f + step * (i + 0.5f));
            Box(c, new Vector2(step, mark.Size.Y), mark.Angle, Ink);
        }
    }

    /// <summary>
    /// DrawRectanglePro places the origin at the given position and rotates about it, so half the
    /// size as origin centres the box there. The angle is in degrees.
    /// </summary>
    private static void Box(Vector2 centre, Vector2 size, float angle, RlColor colour) =>
        Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size.X, size.Y), size * 0.5f, angle, colour);
}
