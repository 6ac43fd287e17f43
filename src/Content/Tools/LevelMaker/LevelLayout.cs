using static LevelMaker.Pieces;
using static LevelMaker.TrackSketch;

namespace LevelMaker;

/// <summary>
/// Lays out one level from its plan: a track of straights and turns of about the plan's length, then a run of
/// beats (coins, money boxes, targets, teammates, a pair of gates to choose between, obstacle patterns) that
/// grow denser and harder with the difficulty, then the finish and the level end with its defenders.
/// The plan's seed makes every choice, so the same plan always gives the same file.
/// </summary>
public sealed class LevelLayout
{
    private const float HalfWidth = 4f;
    private const float FinishBeforeEnd = 55f;

    private readonly LevelPlan _plan;
    private readonly Random _random;
    private readonly List<Dictionary<string, object>> _objects = new();
    private float D => _plan.Difficulty;

    public LevelLayout(LevelPlan plan)
    {
        _plan = plan;
        _random = new Random(plan.Seed);
    }

    public TrackSketch Track { get; private set; } = null!;

    public IReadOnlyList<Dictionary<string, object>> Objects => _objects;

    public Dictionary<string, object> Build()
    {
        Track = LayTrack();
        var finish = MathF.Round(Track.Length - FinishBeforeEnd);
        LayBeats(finish);
        LayMissingKinds(finish);
        LayLevelEnd(finish);
        return new Dictionary<string, object>
        {
            ["$schema"] = "../level.schema.json",
            ["name"] = _plan.Name,
            ["theme"] = _plan.Theme,
            ["track"] = Track.ToJson(),
            ["objects"] = _objects,
        };
    }

    // ---- the track ----

    private TrackSketch LayTrack()
    {
        var length = Lerp(330f, 520f, D) + Range(-15f, 15f);
        var track = new TrackSketch(8f);
        track.Segment("Opening straight", new Straight(Range(60f, 80f)));
        var names = new[] { "First bend", "Long bend", "S-bend", "Back straight", "Sweeper", "Chicane", "Middle straight", "Hairpin" };
        var n = 0;
        while (track.Length < length - 100f)
        {
            var left = _random.Next(2) == 0 ? -1f : 1f;
            switch (_random.Next(4))
            {
                case 0:
                    track.Segment(names[n++ % names.Length], new Turn(left * Range(30f, 60f), Range(60f, 120f)));
                    break;
                case 1:
                    track.Segment(names[n++ % names.Length], new Turn(left * Range(30f, 50f), Range(75f, 100f)), new Turn(-left * Range(30f, 50f), Range(75f, 100f)));
                    break;
                case 2:
                    track.Segment(names[n++ % names.Length], new Straight(Range(40f, 70f)));
                    break;
                default:
                    track.Segment(names[n++ % names.Length], new Turn(left * Range(60f, 90f), Range(70f, 110f)));
                    break;
            }
        }
        // The finish and the level end lie on a straight.
        track.Segment("Home straight", new Straight(MathF.Max(90f, length - track.Length)));
        return track;
    }

    // ---- the run up to the finish ----

    private void LayBeats(float finish)
    {
        var at = 25f;
        var beat = 0;
        // A teammate first, so the first obstacle can cost him rather than the run.
        Add(Teammate(at + 10f, Early ? 0f : Lane(), TeammateCounter(), CageBlocks));
        at += Gap();
        var gatesAt = new[] { 0.3f, 0.7f }.Select(f => MathF.Round(finish * f)).ToList();
        var teammatesAt = new[] { 0.45f, 0.8f }.Select(f => MathF.Round(finish * f)).ToList();
        while (at < finish - 25f)
        {
            var length = 0f;
            if (gatesAt.Count > 0 && at >= gatesAt[0])
            {
                gatesAt.RemoveAt(0);
                GatePair(at);
            }
            else if (teammatesAt.Count > 0 && at >= teammatesAt[0])
            {
                teammatesAt.RemoveAt(0);
                Add(Teammate(at, Early ? 0f : Lane(), TeammateCounter(), CageBlocks));
                Add(Coins(at + 6f, Early ? 0f : -Lane(), 3));
            }
            else if (beat % 2 == 0)
            {
                Reward(at);
            }
            else
            {
                length = Hazard(at, finish - 25f - at);
            }
            beat++;
            at += length + Gap();
        }
    }

    private bool Early => D < 0.1f;

    // In the first levels a cage or a money box left standing lets the runner through.
    private bool? CageBlocks => Early ? false : null;

    private float Gap() => MathF.Round(Lerp(28f, 18f, D) + Range(-3f, 3f));

    private int TeammateCounter() => (int)MathF.Round(Lerp(4f, 8f, D));

    private void Reward(float at)
    {
        switch (_random.Next(3))
        {
            case 0:
                Add(Coins(at, Early ? 0f : Lane(), _random.Next(4, 7)));
                break;
            case 1:
                Add(MoneyTarget(at, Early ? 0f : Lane(), (int)MathF.Round(Lerp(3f, 8f, D)), CageBlocks));
                Add(Coins(at + 5f, Early ? 0f : Lane(), 3));
                break;
            default:
                Add(Target(at, Lane(), (int)MathF.Round(Lerp(3f, 7f, D)), blocking: false));
                Add(Coins(at + 2f, Early ? 0f : Lane(), 4));
                break;
        }
    }

    // The obstacle patterns in the order a level meets them; harder levels take the harder lists.
    private static readonly string[][] HazardLists =
    [
        ["side", "cones"],
        ["side", "slalom", "cones", "gap"],
        ["slalom", "gap", "row", "side"],
        ["slalom", "row", "gap", "side", "row"],
        ["slalom", "row", "gap", "row", "slalom", "gap"],
    ];

    private int _hazards;

    /// <summary>Lays the next obstacle pattern that fits in <paramref name="room"/>; returns how far along it reaches.</summary>
    private float Hazard(float at, float room)
    {
        var list = HazardLists[Math.Min(HazardLists.Length - 1, (int)(D * HazardLists.Length))];
        var kind = list[_hazards++ % list.Length];
        if (kind == "slalom" && SlalomLength > room) kind = "side";
        // A row stands where the balls fly along the track to it, with a straight run-up.
        var rowAt = -1f;
        for (var lead = 0f; kind == "row" && lead <= 40f && rowAt < 0f; lead += 5f)
        {
            if (lead + RowLeadIn <= room && Track.IsStraight(at + lead - RowRunUp, at + lead + RowLeadIn + 2f)) rowAt = at + lead;
        }
        if (kind == "row" && rowAt < 0f) kind = "side";
        switch (kind)
        {
            case "side":
                // One barrier on a side; in the first levels out at the edge, clear of a team running down the middle.
                Add(Obstacle(at, Side() * (Early ? 4f : 2.5f), "barrier"));
                return 0f;
            case "cones":
                // Cones on both edges, the way through in the middle.
                Add(Obstacle(at, Early ? -3.8f : -2.8f, "cone"));
                Add(Obstacle(at, Early ? 3.8f : 2.8f, "cone"));
                Add(Coins(at - 4f, 0f, 3));
                return 0f;
            case "slalom":
                Slalom(at);
                return SlalomLength;
            case "gap":
                NarrowGap(at);
                return 0f;
            default:
                // Nothing else to shoot at on the way in, so the row gets every ball.
                ShootThrough(rowAt + RowLeadIn);
                return rowAt - at + RowLeadIn;
        }
    }

    private const float RowLeadIn = 15f;

    private const float RowRunUp = 30f;

    private int SlalomCount => 2;

    private float SlalomSpacing => MathF.Round(Lerp(20f, 17f, D));

    private float SlalomLength => (SlalomCount - 1) * SlalomSpacing;

    // Barriers from alternating sides, each leaving the other half open.
    private void Slalom(float at)
    {
        var side = Side();
        for (var i = 0; i < SlalomCount; i++)
        {
            Add(Obstacle(at + i * SlalomSpacing, side * 1.5f, "barrier"));
            side = -side;
        }
    }

    // A wall and a barrier with a narrow way through between them.
    private void NarrowGap(float at)
    {
        var gap = Lerp(3.2f, 2.6f, D);
        var centre = Range(-1.5f, 1.5f);
        var leftEdge = centre - gap / 2f;
        var rightEdge = centre + gap / 2f;
        Add(Obstacle(at, Tenths(MathF.Max(leftEdge - 2f, -HalfWidth)), "wall"));
        Add(Obstacle(at, Tenths(MathF.Min(rightEdge + 1.5f, HalfWidth)), "barrier"));
        Add(Coins(at - 1f, Tenths(centre), 2));
    }

    // A row of blocking targets across the whole track: only shooting one down lets the runner through unhurt.
    private void ShootThrough(float at)
    {
        // The last levels ask for the best the shop sells.
        var counter = (int)MathF.Round(Lerp(4f, 11f, D) + Lerp(0f, 4f, (D - 0.85f) / 0.15f));
        for (var i = -2; i <= 2; i++) Add(Target(at, i * 1.6f, counter, blocking: true));
    }

    private static readonly (string Type, int Amount, string? Caption)[][] GateChoices =
    [
        [("FireRate", 1, null), ("FireDistance", 1, null)],
        [("PowerUp", 1, null), ("FireRate", 2, null)],
        [("FireDistance", 2, null), ("BallColor", 1, "Golden Ball")],
        [("FireRate", -1, null), ("FireDistance", 2, null)],
        [("FireDistance", -1, null), ("FireRate", 2, null)],
        [("PowerUp", 2, null), ("BallColor", 2, "Fire Ball")],
    ];

    private void GatePair(float at)
    {
        var choices = D < 0.2f ? 3 : GateChoices.Length;
        var pair = GateChoices[_random.Next(choices)];
        var swap = _random.Next(2) == 0;
        var counter = (int)MathF.Round(Lerp(3f, 6f, D));
        for (var i = 0; i < 2; i++)
        {
            var (type, amount, caption) = pair[swap ? 1 - i : i];
            Add(Gate(at, i == 0 ? -2f : 2f, type, amount, counter, caption));
        }
    }

    // Every level holds every kind: a plain target or a money box the beats did not draw stands just before the finish.
    private void LayMissingKinds(float finish)
    {
        if (!_objects.Any(o => (string)o["kind"] == "target")) Add(Target(finish - 18f, Lane(), (int)MathF.Round(Lerp(3f, 7f, D)), blocking: false));
        if (!_objects.Any(o => (string)o["kind"] == "moneyTarget")) Add(MoneyTarget(finish - 10f, Early ? 0f : Lane(), (int)MathF.Round(Lerp(3f, 8f, D)), blocking: false));
    }

    // ---- the level end ----

    private void LayLevelEnd(float finish)
    {
        var wall = MathF.Floor(Track.Length - 6f);
        var defenders = (int)MathF.Round(Lerp(2f, 8f, D));
        var spots = new List<Dictionary<string, object>>();
        for (var i = 0; i < defenders; i++)
        {
            var offset = defenders == 1 ? 0f : Lerp(-3f, 3f, (float)i / (defenders - 1));
            spots.Add(Spot(finish + 18f + (i % 2) * 6f, MathF.Round(offset * 10f) / 10f));
        }
        var blockCounter = (int)MathF.Round(Lerp(8f, 20f, D));
        Add(new Dictionary<string, object> { ["kind"] = "finish", ["distance"] = finish });
        Add(new Dictionary<string, object>
        {
            ["kind"] = "levelEnd",
            ["distance"] = finish + 4f,
            ["wallDistance"] = wall,
            // In the first levels a block stands in the middle before the defenders, so running on wins the run.
            ["blocks"] = Early
                ? new List<Dictionary<string, object>> { Block(finish + 12f, 0f, 4 * blockCounter), Block(finish + 34f, -2.5f, blockCounter), Block(finish + 34f, 2.5f, blockCounter) }
                : new List<Dictionary<string, object>>
                {
                    Block(finish + 34f, -2.5f, blockCounter), Block(finish + 34f, 2.5f, blockCounter), Block(finish + 40f, 0f, blockCounter + 6),
                },
            ["defenders"] = spots,
            ["playerSpots"] = new List<Dictionary<string, object>> { Spot(finish + 8f, -1.5f), Spot(finish + 8f, 1.5f) },
            ["shootSpots"] = new List<Dictionary<string, object>> { Spot(finish + 6f, 0f) },
        });
    }

    // ---- helpers ----

    private void Add(Dictionary<string, object> o) => _objects.Add(o);

    private static float Tenths(float v) => MathF.Round(v * 10f) / 10f;

    private float Lane() => new[] { -2.5f, 0f, 2.5f }[_random.Next(3)];

    private float Side() => _random.Next(2) == 0 ? -1f : 1f;

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
