namespace Desktop.Rendering.Scenery;

/// <summary>
/// The home stadium's sides: advertising boards along the pitch, stepped stands rising behind them with a crowd
/// in many colours on every step, and a wall in the club's colour closing the top. At night the same, darker.
/// </summary>
internal static class Stands
{
    public const int Steps = 5;
    public const float StepDepth = 1.3f;
    public const float StepRise = 0.75f;
    public const float FirstStep = 2.2f;

    private const float Piece = 4f;
    private const float Seat = 0.8f;

    private static readonly Color[] Boards =
    [
        new(0.86f, 0.16f, 0.16f), new(0.15f, 0.35f, 0.85f), new(0.98f, 0.84f, 0.12f), new(0.96f, 0.96f, 0.96f), new(0.10f, 0.58f, 0.32f),
    ];

    private static readonly Color[] Shirts =
    [
        new(0.86f, 0.16f, 0.16f), new(0.95f, 0.95f, 0.95f), new(0.15f, 0.35f, 0.85f), new(0.98f, 0.84f, 0.12f),
        new(0.86f, 0.16f, 0.16f), new(0.12f, 0.12f, 0.14f), new(0.98f, 0.52f, 0.12f), new(0.86f, 0.16f, 0.16f),
    ];

    private static readonly Color[] Skins =
    [
        new(0.96f, 0.82f, 0.68f), new(0.87f, 0.68f, 0.52f), new(0.62f, 0.42f, 0.28f), new(0.40f, 0.26f, 0.17f), new(0.93f, 0.76f, 0.62f),
    ];

    /// <summary>How far out from the centre line the wall behind the top step stands.</summary>
    public static float BackOffset(SceneryLayout layout) => layout.Edge + FirstStep + Steps * StepDepth + 0.3f;

    public static void Add(SceneryLayout layout, bool night)
    {
        var concrete = night ? new Color(0.36f, 0.37f, 0.40f) : new Color(0.70f, 0.71f, 0.73f);
        var concreteDark = night ? new Color(0.30f, 0.31f, 0.34f) : new Color(0.62f, 0.63f, 0.66f);
        var wall = night ? new Color(0.45f, 0.10f, 0.12f) : new Color(0.70f, 0.12f, 0.14f);
        var board = 0;
        for (var d = layout.Start; d < layout.End; d += Piece)
        {
            var a = layout.Pose(d);
            var b = layout.Pose(d + Piece);
            var m = layout.Pose(d + Piece * 0.5f);
            board++;
            for (var side = -1; side <= 1; side += 2)
            {
                var facing = m.Right * -side;
                var offset = layout.Edge + 0.9f;
                var at = m.Place(side * offset);
                if (layout.Clear(at, 0.1f))
                {
                    layout.Place(d, at, 0.1f, "board")
                        .Box(at, new Vector3(0.15f, 0.9f, Length(a, b, side * offset)), m.Forward, Boards[(board + (side > 0 ? 2 : 0)) % Boards.Length]);
                }

                var top = 0f;
                var built = 0;
                for (var k = 0; k < Steps; k++)
                {
                    offset = layout.Edge + FirstStep + (k + 0.5f) * StepDepth;
                    at = m.Place(side * offset);
                    if (!layout.Clear(at, StepDepth * 0.5f)) break;
                    top = 0.5f + k * StepRise;
                    var geometry = layout.Place(d, at, StepDepth * 0.5f, "stand");
                    geometry.Box(at, new Vector3(StepDepth, top, Length(a, b, side * offset) + 0.05f), m.Forward, k % 2 == 0 ? concrete : concreteDark);
                    Crowd(layout, layout.Fine(d, side), layout.StandIn(d, side), at, top, m.Forward, facing, Length(a, b, side * offset), night,
                        k % 2 == 0 ? concreteDark : concrete);
                    built++;
                }
                if (built < Steps) continue;
                offset = BackOffset(layout);
                at = m.Place(side * offset);
                if (!layout.Clear(at, 0.3f)) continue;
                layout.Place(d, at, 0.3f, "stand wall")
                    .Box(at, new Vector3(0.6f, top + 2.6f, Length(a, b, side * offset) + 0.05f), m.Forward, wall);
            }
        }
    }

    // A row of spectators on one step: a shirt and a head each, turned to the pitch; a seat left empty now and then.
    // From afar a band stands in for the row: each seat's shirt from halfway to the seat before it to halfway to the
    // next, and above the shirts the heads, each blended into the next.
    private static void Crowd(SceneryLayout layout, SceneryGeometry fine, SceneryGeometry standIn, Vector3 step, float top, Vector3 forward,
        Vector3 facing, float length, bool night, Color behind)
    {
        var seats = Math.Max(1, (int)(length / Seat));
        // Turned part way down the track, towards the camera behind the runner, so the crowd reads as faces, not edges;
        // each spectator also shows a back turned the other way, so the cameras ahead of the runner, looking back at
        // him, see a full stand too instead of the panels' culled backs.
        var towardsStart = Vector3.Normalize(facing * 0.6f - forward * 0.8f);
        var towardsEnd = Vector3.Normalize(facing * 0.6f + forward * 0.8f);
        var dim = night ? 0.7f : 1f;
        var row = step + facing * 0.1f + Vector3.UnitY * top;
        var start = row - forward * (length * 0.5f);
        var last = (At: start, Shirt: default(Color), Head: default(Color));
        var shirtFrom = start;
        var seated = 0;
        for (var j = 0; j < seats; j++)
        {
            if (layout.Random.NextDouble() < 0.12) continue;
            var along = (j + 0.5f) * (length / seats) - length * 0.5f + layout.Between(-0.12f, 0.12f);
            var body = step + forward * along + Vector3.UnitY * (top + 0.3f + layout.Between(0f, 0.08f));
            var shirt = Scale(layout.Pick(Shirts), dim);
            var skin = Scale(layout.Pick(Skins), dim);
            Spectator(fine, body, towardsStart, shirt, skin);
            fine.Panel(body + towardsEnd * 0.1f, 0.48f, 0.6f, towardsEnd, shirt);
            fine.Panel(body + towardsEnd * 0.05f + Vector3.UnitY * 0.48f, 0.28f, 0.3f, towardsEnd, skin);

            // A head is narrower than its seat: the step behind shows round it.
            var seat = (At: row + forward * along, Shirt: shirt, Head: Color.Lerp(skin, behind, 0.35f));
            if (seated++ == 0) last = last with { Shirt = seat.Shirt, Head = seat.Head };
            else
            {
                var halfway = (last.At + seat.At) * 0.5f;
                ShirtBand(standIn, shirtFrom, halfway, facing, last.Shirt);
                shirtFrom = halfway;
            }
            HeadBand(standIn, last.At, seat.At, facing, last.Head, seat.Head);
            last = seat;
        }
        if (seated == 0) return;
        var end = row + forward * (length * 0.5f);
        ShirtBand(standIn, shirtFrom, end, facing, last.Shirt);
        HeadBand(standIn, last.At, end, facing, last.Head, last.Head);
    }

    private static readonly Vector3 Hips = Vector3.UnitY * 0.04f;
    private static readonly Vector3 Shoulders = Vector3.UnitY * 0.64f;
    private static readonly Vector3 Crowns = Vector3.UnitY * 0.92f;

    private static void ShirtBand(SceneryGeometry g, Vector3 from, Vector3 to, Vector3 facing, Color shirt) =>
        g.Quad(from + Hips, to + Hips, to + Shoulders, from + Shoulders, facing, shirt);

    private static void HeadBand(SceneryGeometry g, Vector3 from, Vector3 to, Vector3 facing, Color headFrom, Color headTo) =>
        g.Quad(from + Shoulders, to + Shoulders, to + Crowns, from + Crowns, facing, headFrom, headTo, headTo, headFrom);

    private static void Spectator(SceneryGeometry geometry, Vector3 body, Vector3 facing, Color shirt, Color skin)
    {
        geometry.Panel(body + facing * 0.1f, 0.48f, 0.6f, facing, shirt);
        geometry.Quad(body + facing * 0.1f + Vector3.UnitY * 0.3f - Side(facing) * 0.24f, body + facing * 0.1f + Vector3.UnitY * 0.3f + Side(facing) * 0.24f,
            body - facing * 0.15f + Vector3.UnitY * 0.3f + Side(facing) * 0.24f, body - facing * 0.15f + Vector3.UnitY * 0.3f - Side(facing) * 0.24f,
            Vector3.UnitY, Scale(shirt, 0.9f));
        geometry.Panel(body + facing * 0.05f + Vector3.UnitY * 0.48f, 0.28f, 0.3f, facing, skin);
    }

    private static Vector3 Side(Vector3 facing) => new(facing.Z, 0f, -facing.X);

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k);

    /// <summary>How long a piece from pose a to pose b is at a given offset, so bends leave no gaps on their outer side.</summary>
    internal static float Length(in Content.Levels.TrackPose a, in Content.Levels.TrackPose b, float offset) =>
        Vector3.Distance(a.Place(offset), b.Place(offset)) + 0.05f;
}
