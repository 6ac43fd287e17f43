using Raylib_cs;
using Image = Platform.Image;
using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Draws the UI canvases over the 3D view in drawing order: images as their named pictures
/// (panels, pills, icons) or plain rectangles, and text in the bundled font with its alignment
/// and outline. Positions come from the canvas in screen pixels (y up) and are turned to the
/// surface's pixels (y down) here.
/// </summary>
public sealed unsafe class UiRenderer
{
    private readonly Engine _engine;
    private readonly RenderResources _resources;
    private readonly List<Graphic> _drawOrder = new(128);
    // Each text is encoded here as it is drawn: a few bytes a frame, and no copy to keep or let go per text.
    private readonly Utf8Text _text = new(1024);
    private readonly HashSet<string> _unknownSprites = new(StringComparer.Ordinal);

    public UiRenderer(Engine engine, RenderResources resources)
    {
        _engine = engine;
        _resources = resources;
    }

    private bool _warmedUp;

    public void Draw(in RenderSurface surface)
    {
        if (!_warmedUp)
        {
            _warmedUp = true;
            Icons.WarmUp(_resources.Font);
        }
        _engine.UI.CollectDrawOrder(_drawOrder);
        if (_drawOrder.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        for (var i = 0; i < _drawOrder.Count; i++)
        {
            var graphic = _drawOrder[i];
            var rt = graphic.RectTransform;
            if (rt is null) continue;
            var canvas = rt.Canvas;
            if (canvas is null) continue;
            var r = ToSurface(rt.ScreenRect, surface);
            if (r.Width <= 0 || r.Height <= 0) continue;
            if (r.X > surface.Width || r.Y > surface.Height || r.X + r.Width < 0 || r.Y + r.Height < 0) continue;
            var color = graphic.DisplayColor.ToRaylib();
            if (color.A == 0) continue;
            switch (graphic)
            {
                case Image image:
                    DrawImage(image, r, color);
                    break;
                case Text text:
                    DrawText(text, r, color, canvas.ScaleFactor * surface.Scale);
                    break;
            }
        }
        _drawOrder.Clear();
    }

    /// <summary>Whether an opaque plain rectangle of the UI (the splash's field) covers the whole surface, hiding all that is drawn under it.</summary>
    public bool CoversSurface(in RenderSurface surface)
    {
        _engine.UI.CollectDrawOrder(_drawOrder);
        try
        {
            foreach (var graphic in _drawOrder)
            {
                if (graphic is not Image image || image.RectTransform is not { Canvas: not null } rt) continue;
                if (image.PreserveAspect || image.Sprite is { } sprite && !Icons.IsPlainFill(sprite.Name)) continue;
                if (graphic.DisplayColor.ToRaylib().A < 255) continue;
                var r = ToSurface(rt.ScreenRect, surface);
                if (r.X <= 0.5f && r.Y <= 0.5f && r.X + r.Width >= surface.Width - 0.5f && r.Y + r.Height >= surface.Height - 0.5f) return true;
            }
            return false;
        }
        finally
        {
            _drawOrder.Clear();
        }
    }

    /// <summary>A screen rectangle (pixels, y up from the bottom) as a surface rectangle (y down from the top).</summary>
    public static Rectangle ToSurface(Rect screen, in RenderSurface surface)
    {
        var s = surface.Scale;
        return new Rectangle(screen.X * s, (surface.GameHeight - screen.Y - screen.Height) * s, screen.Width * s, screen.Height * s);
    }

    private void DrawImage(Image image, Rectangle r, RlColor color)
    {
        var sprite = image.Sprite;
        if (sprite is null)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }
        if (image.PreserveAspect) r = Square(r);
        if (!Icons.Draw(sprite.Name, r, color, _resources.Font) && _unknownSprites.Add(sprite.Name))
        {
            _engine.Log.Warning($"No picture is drawn for the sprite '{sprite.Name}'; it shows as a plain rectangle.");
        }
    }

    private void DrawText(Text text, Rectangle r, RlColor color, float pixelsPerUnit)
    {
        if (text.Chars.Length == 0) return;
        var size = text.FontSize * pixelsPerUnit;
        if (size < 3f) return;
        var utf8 = _text.Write(text.Chars);
        var font = _resources.Font;
        var extent = font.Measure(utf8, size);
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var x = column switch { 0 => r.X, 1 => r.X + (r.Width - extent.X) * 0.5f, _ => r.X + r.Width - extent.X };
        var y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - extent.Y) * 0.5f, _ => r.Y + r.Height - extent.Y };
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        if (text.HasOutline)
        {
            font.DrawOutlined(utf8, at, size, color, text.OutlineColor.ToRaylib().WithAlpha(color.A / 255f), MathF.Max(1f, text.OutlineWidth * pixelsPerUnit));
        }
        else
        {
            font.Draw(utf8, at, size, color);
        }
    }

    private static Rectangle Square(Rectangle r)
    {
        var side = MathF.Min(r.Width, r.Height);
        return new Rectangle(r.X + (r.Width - side) / 2, r.Y + (r.Height - side) / 2, side, side);
    }
}
