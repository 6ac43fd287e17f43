/*
 * Checks the shipped campaign as data, from the shape of its tracks to the pace of its rewards.
 * The level table is loaded once into a static field, and Levels feeds its indices to the
 * theories, so that a failure names the level by its index. Facts look at the campaign as a whole:
 * its validity, its size, its themes and how fast coins buy upgrades. Pieces and AssertJoins turn
 * a segment's points into curves in world space and compare neighbours where they meet.
 */
using Content.Levels;
using Content.Prefabs;
using Content.Upgrades;
using Content.Validation;

namespace Content.Tests.Levels;

/// <summary>The level files the game ships: sound, chained, the right length, and tuned to be a fun run.</summary>
public class ShippedLevelsTests
{
    // The least the game's scenes must offer for the shipped levels: ball looks 0 to 2, three formation slots.
    private static readonly ContentLimits Needs = new(BallLooks: 3, TeamSlots: 3, TeammateLooks: 1);

    /// <summary>
    /// This and the coin figures below are written out here and not read from the game, so a change
    /// to the game's tuning has to be repeated here by hand.
    /// </summary>
    private const float RunSpeed = 10f;
    private const int CoinValue = 10;
    private const int CoinsPerMoneyTarget = 3;

    // At 60 frames a second the default 0.3 s fire rate kicks every 20 frames (a third of a second). A target
    // comes into the ball's reach about 30 units ahead, three seconds before the runner passes it; allowing
    // for lining up, about 2.7 s of kicking, so nine kicks, break a target before the finish.
    private const int KicksInReach = 9;

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below Needs, or the
    /// table would load before the limits are set. The log is not looked at: a level that fails to
    /// load shows up in the validity and IsStandIn checks.
    /// </summary>
    private static readonly LevelTable Table = LevelTableLoader.Load(new Log(), Needs);

    public static TheoryData<int> Levels()
    {
        // Passes indices and not levels, which keeps the test cases to simple numbers.
        var data = new TheoryData<int>();
        for (var i = 0; i < Table.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void Every_shipped_file_is_valid()
    {
        Assert.Empty(ContentValidator.ValidateAll(ContentPaths.DataDirectory, Needs));
    }

    [Fact]
    public void The_table_holds_at_least_six_distinct_levels_each_played_from_its_own_file()
    {
        // The upgrade test below plays the first six levels, so a shorter table would also break
        // it.
        Assert.True(Table.Count >= 6);
        Assert.All(Table.Entries, e => Assert.False(e.IsStandIn));
        // Names stand in for files here: two entries that play the same file share a name and
        // lower the count.
        Assert.Equal(Table.Count, Table.Entries.Select(e => e.Content.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_run_takes_30_to_60_seconds_at_run_speed(int index)
    {
        var seconds = new TrackPath(Table[index].Track).Length / RunSpeed;

        // At 10 units a second this allows tracks of 300 to 600 units, measured along the curve.
        Assert.InRange(seconds, 30f, 60f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Segments_chain_without_a_seam_or_a_kink(int index)
    {
        var segments = Table[index].Track.Segments;
        for (var i = 0; i < segments.Count; i++)
        {
            var pieces = Pieces(segments[i]).ToList();
            // Pieces of one segment share their meeting point, so within a segment only the angle
            // can fail; between segments both the position and the angle can.
            for (var p = 1; p < pieces.Count; p++) AssertJoins(pieces[p - 1], pieces[p], $"segment {i}, piece {p}");
            if (i > 0) AssertJoins(Pieces(segments[i - 1]).Last(), pieces[0], $"segment {i}");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_track_is_varied_with_straights_and_curves(int index)
    {
        // How far each segment turns at its sharpest piece, in degrees.
        var turns = Table[index].Track.Segments
            .Select(s => Pieces(s).Max(p => MathF.Acos(Math.Clamp(Vector3.Dot(p.Tangent(0), p.Tangent(1)), -1f, 1f)) * Mathx.Rad2Deg))
            .ToList();

        // A turn compares the directions at the two ends of a piece, and a segment counts by its
        // sharpest piece. One straight segment and one with a piece that turns more than 20
        // degrees are enough.
        Assert.Contains(turns, t => t < 0.1f);
        Assert.Contains(turns, t => t > 20f);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_level_holds_every_kind_and_its_gates_come_in_pairs_side_by_side(int index)
    {
        var level = Table[index];

        Assert.NotEmpty(level.ObjectsOf<TargetPlacement>());
        Assert.NotEmpty(level.ObjectsOf<MoneyTargetPlacement>());
        Assert.NotEmpty(level.ObjectsOf<TeammateTargetPlacement>());
        Assert.NotEmpty(level.ObjectsOf<ObstaclePlacement>());
        Assert.NotEmpty(level.ObjectsOf<MoneyPlacement>());
        Assert.NotEmpty(level.LevelEnd.Blocks);
        Assert.NotEmpty(level.LevelEnd.Defenders);
        // A choice: two different gates at the same distance, one on each side.
        var pairs = level.ObjectsOf<GatePlacement>().GroupBy(g => g.Distance).ToList();
        Assert.NotEmpty(pairs);
        // Grouping is by exact distance, so gates at 60 and 60.5 would be two groups of one and
        // fail the count. A gate in the very middle, at offset 0, belongs to neither side and
        // fails too. Type and amount together make the choice: fire rate +1 beside fire rate +2
        // passes, while two gates that differ only in caption do not.
        Assert.All(pairs, p =>
        {
            Assert.Equal(2, p.Count());
            Assert.True(p.Min(g => g.Offset) < 0f && p.Max(g => g.Offset) > 0f, $"{level.Name}: the gates at {p.Key} stand on one side");
            Assert.NotEqual(p.First().Type + ":" + p.First().Amount, p.Last().Type + ":" + p.Last().Amount);
        });
    }

    [Fact]
    public void The_campaign_offers_gates_that_take_a_step_away_beside_better_ones()
    {
        var gates = Table.Entries.SelectMany(e => e.Content.ObjectsOf<GatePlacement>()).ToList();

        Assert.Contains(gates, g => g.Amount < 0);
        // A negative amount is allowed for fire rate and fire distance alone; a ball-colour gate
        // with -1 fails here.
        Assert.All(gates.Where(g => g.Amount < 0), g => Assert.Contains(g.Type, new[] { GateType.FireRate, GateType.FireDistance }));
    }

    [Fact]
    public void The_table_holds_24_levels_in_at_least_six_themes()
    {
        // An exact count, so adding or dropping a level means changing it here.
        Assert.Equal(24, Table.Count);
        Assert.True(Table.Entries.Select(e => e.Content.Theme).Distinct().Count() >= 6);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Everything_but_the_level_end_lies_before_the_finish(int index)
    {
        // Past the finish any obstacle wins the run, so a stray one there would cut the level end short.
        var level = Table[index];

        // The comparison is strict: an object at the finish's own distance fails as well.
        Assert.All(level.ObjectsOf<ItemPlacement>(), o => Assert.True(o.Distance < level.Finish.Distance, $"{level.Name}: {o.Kind} at {o.Distance}"));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Targets_before_the_finish_break_at_the_default_fire_rate_but_rows_across_the_track(int index)
    {
        // A row of blocking targets that closes the whole track is the campaign's test of the upgrades bought;
        // everything else breaks without them.
        var level = Table[index];
        // A row counts as closed when its blocking targets, side by side, are at least as wide as
        // the track. On a track 8 wide, blocks 2 wide would need four at the same distance. Their
        // offsets are not considered, only how many there are.
        var rows = level.ObjectsOf<TargetPlacement>().Where(t => t.Blocking).GroupBy(t => t.Distance)
            .Where(r => r.Count() * Blocks.Size.X >= 2f * level.Track.HalfWidth).SelectMany(r => r).ToHashSet();
        var counters = level.Objects
            .Where(o => o.Distance < level.Finish.Distance && !(o is TargetPlacement t && rows.Contains(t)))
            .Select(o => o switch
            {
                TargetPlacement t => t.Counter,
                MoneyTargetPlacement m => m.Counter,
                GatePlacement g => g.Counter,
                TeammateTargetPlacement t => t.Counter,
                _ => 0,
            });

        // Kinds without a counter were given 0 above and pass; a counter of 9 is the highest
        // allowed.
        Assert.All(counters, c => Assert.InRange(c, 0, KicksInReach));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_first_obstacle_comes_after_a_teammate_can_be_freed(int index)
    {
        var level = Table[index];

        // Min throws on an empty sequence, so this relies on the level having both kinds, which
        // the test of kinds and pairs checks by itself.
        var firstTeammate = level.ObjectsOf<TeammateTargetPlacement>().Min(t => t.Distance);
        var firstObstacle = level.ObjectsOf<ObstaclePlacement>().Min(o => o.Distance);

        Assert.True(firstTeammate < firstObstacle, $"{level.Name}: obstacle at {firstObstacle} before any teammate");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Obstacles_never_close_the_whole_track_before_the_finish(int index)
    {
        var level = Table[index];
        const float RunnerWidth = 1.5f;
        var half = level.Track.HalfWidth;

        // Rounding gathers obstacles that stand almost level into one row: 99.8 and 100.3 both
        // belong to row 100.
        foreach (var row in level.ObjectsOf<ObstaclePlacement>().Where(o => o.Distance < level.Finish.Distance).GroupBy(o => MathF.Round(o.Distance)))
        {
            // The sweep below needs the spans ordered by their left edge.
            var blocked = row.Select(o => (From: o.Offset - o.EffectiveSize.X / 2, To: o.Offset + o.EffectiveSize.X / 2)).OrderBy(b => b.From).ToList();
            var widestGap = 0f;
            var edge = -half;
            foreach (var (from, to) in blocked)
            {
                widestGap = MathF.Max(widestGap, from - edge);
                // Taking the larger value keeps the edge from moving back when a narrow obstacle
                // lies within a wider one.
                edge = MathF.Max(edge, to);
            }
            // The space right of the last obstacle counts too. With half 4 and spans -4 to -1 and
            // 0 to 2, the gaps are 0, 1 and finally 2, so a runner 1.5 wide gets through.
            widestGap = MathF.Max(widestGap, half - edge);
            Assert.True(widestGap >= RunnerWidth, $"{level.Name}: the obstacles at {row.Key} leave no way through");
        }
    }

    [Fact]
    public void A_player_who_collects_most_coins_buys_about_one_upgrade_level_per_run_early_on()
    {
        var upgrades = UpgradeTableLoader.Load(new Log(), 0.3f, 1.5f);
        int rate = 0, distance = 0, money = 0, bought = 0;
        for (var run = 1; run <= 6; run++)
        {
            var level = Table[run - 1];
            var onOffer = level.ObjectsOf<MoneyPlacement>().Sum(m => m.Count) * CoinValue
                + level.ObjectsOf<MoneyTargetPlacement>().Count() * CoinsPerMoneyTarget * CoinValue;
            // Takes 80 percent in whole numbers, multiplying first so that little is lost to
            // rounding: 12 coins and 2 money targets offer 180, of which 144 is collected. What is
            // not spent carries over to the next run.
            money += onOffer * 8 / 10;
            while (true)
            {
                // Buy the cheaper of the two next levels while it is affordable.
                var rateCost = rate + 1 < upgrades.FireRate.Length ? upgrades.FireRateCost[rate + 1] : int.MaxValue;
                // Entry 0 is the level the player starts with, so the next cost is at distance +
                // 1. An upgrade with no level left costs int.MaxValue, which is never the cheaper
                // one while the other can still be bought.
                var distanceCost = distance + 1 < upgrades.FireDistance.Length ? upgrades.FireDistanceCost[distance + 1] : int.MaxValue;
                var cost = Math.Min(rateCost, distanceCost);
                // This is the way out of the loop, also when both upgrades are at their top.
                if (cost > money) break;
                money -= cost;
                if (rateCost <= distanceCost) rate++;
                else distance++;
                bought++;
            }
            // The count runs over all runs so far: after run 3 the player must own 2 to 4 levels,
            // so one early or late purchase is tolerated.
            Assert.InRange(bought, run - 1, run + 1);
        }
    }

    private static IEnumerable<CubicBezier> Pieces(TrackSegment segment)
    {
        // Steps by three because neighbouring pieces share a point: seven points give pieces 0 to
        // 3 and 3 to 6. Fewer than four points give none.
        for (var p = 0; p + 3 < segment.Points.Count; p += 3)
        {
            yield return new CubicBezier(
                segment.ToWorld(segment.Points[p]), segment.ToWorld(segment.Points[p + 1]),
                segment.ToWorld(segment.Points[p + 2]), segment.ToWorld(segment.Points[p + 3]));
        }
    }

    private static void AssertJoins(CubicBezier before, CubicBezier after, string where)
    {
        Assert.True(Vector3.Distance(before.P3, after.P0) < 0.005f, $"{where} starts away from where the run got to");
        // Rounding can push the dot product of two equal directions just above 1, where Acos
        // returns NaN; the clamp prevents that.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(before.Tangent(1), after.Tangent(0)), -1f, 1f)) * Mathx.Rad2Deg;
        Assert.True(angle < 0.5f, $"{where} turns {angle:0.##} degrees at its start");
    }
}
