/*
 * Checks the preview picture that LevelMap.Of draws up from a level's content. One test counts the
 * marks of the longest shipped level against its placements and checks where they lie and how they
 * are coloured; the other adds a gate to the built-in level and looks for its label.
 */
using Content.Levels;
using Content.Levels.Preview;

namespace Content.Tests.Levels;

public class LevelMapTests
{
    [Fact]
    public void Every_object_of_the_longest_shipped_level_is_marked_inside_the_picture_in_its_kinds_colour()
    {
        var table = LevelTableLoader.Load(new Log());
        // Length is measured along the track by TrackPath, and the longest track puts the most
        // strain on fitting the picture.
        var level = table.Entries.Select(e => e.Content).MaxBy(c => new TrackPath(c.Track).Length)!;
        var map = LevelMap.Of(level);

        // A money placement stands for a row of coins and the map marks them one by one, so the
        // counts are summed: placements of 3 and 5 coins need 8 marks.
        var coins = level.ObjectsOf<MoneyPlacement>().Sum(m => m.Count);
        var end = level.LevelEnd;
        Assert.Equal(coins, map.Marks.Count(m => m.Kind == MapMarkKind.Coin));
        Assert.Equal(level.ObjectsOf<ObstaclePlacement>().Count(), map.Marks.Count(m => m.Kind == MapMarkKind.Obstacle));
        Assert.Equal(level.ObjectsOf<GatePlacement>().Count(), map.Marks.Count(m => m.Kind == MapMarkKind.Gate));
        Assert.Equal(end.Blocks.Count, map.Marks.Count(m => m.Kind == MapMarkKind.LevelEndBlock));
        Assert.Equal(end.Defenders.Count, map.Marks.Count(m => m.Kind == MapMarkKind.Defender));
        Assert.Single(map.Marks, m => m.Kind == MapMarkKind.Finish && m.Label == "FINISH");
        Assert.Single(map.Marks, m => m.Kind == MapMarkKind.Wall && m.Label == "LEVEL END");
        // Bounds the longer side alone, since a nearly straight track may give a very narrow
        // picture.
        Assert.InRange(Math.Max(map.Width, map.Height), 100, LevelMap.MaxSide + 1);
        foreach (var mark in map.Marks)
        {
            Assert.InRange(mark.Centre.X, 0f, map.Width);
            Assert.InRange(mark.Centre.Y, 0f, map.Height);
        }
        Assert.All(map.Marks.Where(m => m.Kind is MapMarkKind.Coin or MapMarkKind.MoneyTarget), m => Assert.Equal(Content.Prefabs.Palette.Gold.Color, m.Colour));
        Assert.All(map.Marks.Where(m => m.Kind == MapMarkKind.Obstacle), m => Assert.Equal(Content.Prefabs.Palette.Hazard.Color, m.Colour));
    }

    [Theory]
    [InlineData(GateType.FireRate, 1, null, "Fire Rate +1")]
    [InlineData(GateType.FireDistance, -2, null, "Fire Distance -2")]
    [InlineData(GateType.FireRate, 1, "Faster!", "Faster!")]
    public void Gates_are_labelled_with_their_caption_or_what_they_give(GateType type, int amount, string? caption, string label)
    {
        var level = BuiltInLevel.Create() with { };
        var gate = new GatePlacement { Distance = 20, Type = type, Amount = amount, Caption = caption, Counter = 3 };
        // Works on a copy with the gate appended. The built-in level may have gates of its own, so
        // the check below looks for one matching mark and does not count.
        var map = LevelMap.Of(level with { Objects = [.. level.Objects, gate] });
        Assert.Contains(map.Marks, m => m.Kind == MapMarkKind.Gate && m.Label == label);
    }
}
