namespace Desktop.Rendering;

/// <summary>How a line of text fits a width: the line height to draw it at, and where it breaks (-1: one line).</summary>
public readonly record struct FittedText(float LineHeight, int BreakAt)
{
    public bool TwoLines => BreakAt >= 0;
}

/// <summary>
/// Fits text to a width: as it is when it fits; otherwise broken at the space that balances the
/// two lines best, or scaled down on one line, whichever leaves the letters larger. Two lines
/// together stay within <see cref="TwoLineHeight"/> lines of the asked size, so the text keeps to
/// the space it was given in height as well.
/// </summary>
public static class TextFit
{
    /// <summary>The most height two lines may take, in lines of the asked size.</summary>
    public const float TwoLineHeight = 1.6f;

    /// <param name="text">The text.</param>
    /// <param name="advance">Each character's advance, per unit of line height.</param>
    /// <param name="size">The line height asked for.</param>
    /// <param name="maxWidth">The widest the text may be; 0 or less: no limit.</param>
    public static FittedText Fit(ReadOnlySpan<char> text, ReadOnlySpan<float> advance, float size, float maxWidth)
    {
        var whole = Sum(advance, 0, text.Length);
        if (maxWidth <= 0f || whole * size <= maxWidth) return new FittedText(size, -1);
        var best = new FittedText(maxWidth / whole, -1);

        for (var i = 1; i < text.Length - 1; i++)
        {
            if (text[i] != ' ') continue;
            var wider = MathF.Max(Sum(advance, 0, i), Sum(advance, i + 1, text.Length));
            var height = MathF.Min(size * TwoLineHeight * 0.5f, maxWidth / wider);
            if (height > best.LineHeight) best = new FittedText(height, i);
        }
        return best;
    }

    /// <summary>The width of text[start..end) at line height 1.</summary>
    public static float Sum(ReadOnlySpan<float> advance, int start, int end)
    {
        var width = 0f;
        for (var i = start; i < end; i++) width += advance[i];
        return width;
    }
}
