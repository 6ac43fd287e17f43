using System.Globalization;

namespace Desktop.Cli;

/// <summary>The pixel size of the screen the game sees, written "WxH" on the command line.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public static readonly ScreenSize Portrait = new(540, 960);

    /// <summary>Sizes past this are typos, not monitors; they would only fail later inside the GPU driver.</summary>
    public const int MaxSide = 8192;

    public static bool TryParse(string? text, out ScreenSize size)
    {
        size = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var x = text.IndexOfAny(['x', 'X']);
        if (x <= 0 || x == text.Length - 1) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return false;
        if (w < 1 || h < 1 || w > MaxSide || h > MaxSide) return false;
        size = new ScreenSize(w, h);
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
