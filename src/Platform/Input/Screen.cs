using System.Globalization;

namespace Platform;

/// <summary>
/// The game's screen in pixels. Screen space has its origin at the bottom-left corner, x right and
/// y up; touch positions, the UI hit test, canvas conversion and the camera all use it. Sources
/// that count y downwards from the top (window systems, recorded input) convert once with
/// <see cref="FromTopLeft"/>.
/// </summary>
public sealed class Screen
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    private int _width = DefaultWidth;
    private int _height = DefaultHeight;

    public int Width
    {
        get => _width;
        set => _width = Checked(value, nameof(Width));
    }

    public int Height
    {
        get => _height;
        set => _height = Checked(value, nameof(Height));
    }

    public void SetSize(int width, int height)
    {
        Checked(width, nameof(width));
        Checked(height, nameof(height));
        _width = width;
        _height = height;
    }

    public Vector2 Size => new(_width, _height);
    public Vector2 Center => new(_width * 0.5f, _height * 0.5f);
    public float Aspect => (float)_width / _height;

    public bool Contains(Vector2 point) => point.X >= 0f && point.Y >= 0f && point.X <= _width && point.Y <= _height;

    /// <summary>Turns a point counted from the top-left corner, y down, into screen space.</summary>
    public Vector2 FromTopLeft(Vector2 pointYDown) => new(pointYDown.X, _height - pointYDown.Y);

    /// <summary>Turns a screen-space point into one counted from the top-left corner, y down.</summary>
    public Vector2 ToTopLeft(Vector2 point) => new(point.X, _height - point.Y);

    /// <summary>Reads a size written as "540x960".</summary>
    public static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().Split('x', 'X');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
               && width > 0 && height > 0;
    }

    private static int Checked(int value, string name) =>
        value > 0 ? value : throw new ArgumentOutOfRangeException(name, value, "A screen side must be at least one pixel.");
}
