using Content.Prefabs;
using Desktop.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>Gate captions fit between the gate's posts at any length a level may give them.</summary>
public class TextFitTests
{
    // Wider than any glyph of the bundled font (its widest capitals advance under 0.9 of a line), so a fit here is a fit there.
    private const float WidestAdvance = 1f;

    [Theory]
    [InlineData(InLevelUpgradeType.FireRate, 100, null)]     // the largest amount a level may give
    [InlineData(InLevelUpgradeType.FireDistance, 100, null)]
    [InlineData(InLevelUpgradeType.PowerUp, 100, null)]
    [InlineData(InLevelUpgradeType.BallColor, 0, "Golden Thunder Ball Look")] // the longest caption allowed, with spaces
    [InlineData(InLevelUpgradeType.BallColor, 0, "WWWWWWWWWWWWWWWWWWWWWWWW")] // and without
    public void Every_caption_stays_inside_its_gate(InLevelUpgradeType type, int amount, string? caption)
    {
        _ = new Engine();
        var gate = Gates.Build(type, amount, 5, caption: caption);
        var label = gate.GetComponentsInChildren<TextLabel3D>().Single(l => l.GameObject.Name == "Caption");
        if (caption is not null) Assert.Equal(Gates.CaptionMaxLength, caption.Length);

        // The gate writes its own caption when it starts; a ball-colour gate keeps the level's.
        var text = InLevelUpgrade.Caption(type, amount) ?? label.Text;
        Assert.True(text.Length >= 12, $"the caption reads '{text}'");
        var advance = Enumerable.Repeat(WidestAdvance, text.Length).ToArray();
        var fit = TextFit.Fit(text, advance, label.Size, label.MaxWidth);

        var lines = fit.TwoLines ? new[] { text[..fit.BreakAt], text[(fit.BreakAt + 1)..] } : new[] { text };
        foreach (var line in lines) Assert.True(line.Length * WidestAdvance * fit.LineHeight <= label.MaxWidth + 1e-4f, $"'{line}' is wider than the gate");
        Assert.True(label.MaxWidth <= Gates.Width - 0.4f, "the caption may run over the posts");
        Assert.True(lines.Length * fit.LineHeight <= label.Size * TextFit.TwoLineHeight + 1e-4f);
    }

    // Half a line per character, at line height 0.5 in a width of 2.6: about the gate's caption in the bundled font.
    public static TheoryData<string, float, int> Captions => new()
    {
        { "Fire +2", 0.5f, -1 },                      // fits as it is
        { "Power Up +5", 2.6f / 5.5f, -1 },           // shrinking a little keeps it larger than two lines would
        { "Fire Distance +5", 0.4f, 4 },              // two lines keep it larger than shrinking would
        { "Ball Golden Thunder Look", 0.4f, 11 },     // broken where the two lines come out most even
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void A_caption_that_fits_is_left_alone_and_a_long_one_breaks_where_the_lines_come_out_most_even(string text, float lineHeight, int breakAt)
    {
        var advance = Enumerable.Repeat(0.5f, text.Length).ToArray();
        var fit = TextFit.Fit(text, advance, 0.5f, 2.6f);

        Assert.Equal(breakAt, fit.BreakAt);
        Assert.Equal(lineHeight, fit.LineHeight, 3);
    }

    [Fact]
    public void Text_with_no_space_is_scaled_down_onto_one_line()
    {
        var advance = Enumerable.Repeat(0.5f, 10).ToArray();
        var fit = TextFit.Fit("ABCDEFGHIJ", advance, 1f, 2.5f);
        Assert.False(fit.TwoLines);
        Assert.Equal(0.5f, fit.LineHeight, 4);
    }
}
