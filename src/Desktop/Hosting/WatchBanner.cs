using Desktop.Input;
using Desktop.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop.Hosting;

/// <summary>The live reload's line across the top of the game view: green when taken, red when a file is broken. Long lines wrap.</summary>
public sealed unsafe class WatchBanner
{
    private static readonly RlColor Taken = new(30, 140, 70, 235);
    private static readonly RlColor Broken = new(190, 40, 40, 235);
    private const int MaxLines = 4;

    private readonly Utf8Text[] _lines = [new(96), new(96), new(96), new(96)];
    private string? _shown;
    private int _lineCount;

    public void Draw(in Letterbox view, GameFont font, string text, bool problem)
    {
        var size = Math.Max(14f, view.Height * 0.022f);
        var padding = size * 0.6f;
        var width = view.Width - padding * 4f;
        if (!ReferenceEquals(text, _shown)) Wrap(text, font, size, width);
        var height = _lineCount * size * 1.2f + padding * 2f;
        var box = new Rectangle(view.X + padding, view.Y + view.Height * 0.12f, view.Width - padding * 2f, height);
        Raylib.DrawRectangleRounded(box, 0.25f, 8, problem ? Broken : Taken);
        for (var i = 0; i < _lineCount; i++)
        {
            font.Draw(_lines[i].Pointer, new Vector2(box.X + padding, box.Y + padding + i * size * 1.2f), size, RlColor.White);
        }
    }

    // Words go on a line while it fits; a reload banner changes a few times a session, not every frame.
    private void Wrap(string text, GameFont font, float size, float width)
    {
        _shown = text;
        _lineCount = 0;
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && font.Measure(_lines[_lineCount].Set(candidate), size).X > width)
            {
                _lines[_lineCount].Set(line);
                if (++_lineCount == MaxLines) return;
                line = word;
                continue;
            }
            line = candidate;
        }
        if (line.Length > 0 && _lineCount < MaxLines) _lines[_lineCount++].Set(line);
    }
}
