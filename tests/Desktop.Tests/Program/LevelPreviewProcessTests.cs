using Content.Levels;
using Content.Levels.Preview;

namespace Desktop.Tests.Program;

/// <summary>--preview: the level from above in a PNG, checked pixel by pixel against the map it was drawn from.</summary>
public class LevelPreviewProcessTests
{
    [WindowFact]
    public void A_preview_shows_the_track_and_every_coin_in_gold()
    {
        using var run = new ProgramRun();
        var shot = run.File("preview.png");

        var (code, output, error) = run.Run(window: true, "--preview", "1", "--screenshot", shot);

        Assert.True(code == 0, output + error);
        var map = LevelMap.Of(LevelTableLoader.Load(new Log())[0]);
        var picture = PngPicture.Read(shot);
        Assert.Equal((map.Width, map.Height), (picture.Width, picture.Height));
        var gold = Content.Prefabs.Palette.Gold.Color;
        foreach (var coin in map.Marks.Where(m => m.Kind == MapMarkKind.Coin))
        {
            var (r, g, b) = picture.Pixel((int)coin.Centre.X, (int)coin.Centre.Y);
            Assert.True(Near(r, gold.R) && Near(g, gold.G) && Near(b, gold.B), $"coin at {coin.Centre} is ({r}, {g}, {b})");
        }
        // Somewhere on the centre line away from objects the pitch is grass green.
        var (pr, pg, pb) = picture.Pixel((int)map.Centre[2].X, (int)map.Centre[2].Y);
        Assert.True(pg > pr && pg > pb, $"pitch is ({pr}, {pg}, {pb})");
    }

    private static bool Near(int channel, float wanted) => Math.Abs(channel - wanted * 255f) < 24f;
}
