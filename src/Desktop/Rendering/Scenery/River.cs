/*
 * Builds the riverside scenery by walking the track in short pieces, from the apron before its
 * start to the one after its end. Each piece that keeps clear of the pitch gets flat bands of sand
 * and water in its chunk's geometry, then perhaps a stone, three reeds and, at a fixed rhythm, a
 * boat. Trees and bushes follow once the walk is done. All random values come from the layout's
 * one generator, so adding, dropping or reordering a draw changes everything placed after it.
 */
namespace Desktop.Rendering.Scenery;

/// <summary>
/// The riverside: a river running beside the left touchline behind a sandy bank with stones and reeds, a far
/// bank with trees beyond it and a boat now and then; trees and bushes on the dry right side.
/// </summary>
internal static class River
{
    /// <summary>
    /// Offsets outward from the pitch's edge, in rising order. This one must stay above the
    /// layout's clearance of 0.4, or every piece fails the clear test.
    /// </summary>
    public const float BankFrom = 0.6f;
    public const float WaterFrom = 2f;
    public const float WaterTo = 14f;
    public const float FarBankTo = 16f;

    private const float Piece = 4f;
    private static readonly Color Sand = new(0.80f, 0.72f, 0.52f);
    private static readonly Color WaterA = new(0.20f, 0.47f, 0.76f);
    private static readonly Color WaterB = new(0.25f, 0.55f, 0.84f);
    private static readonly Color Stone = new(0.56f, 0.56f, 0.54f);
    private static readonly Color Reed = new(0.46f, 0.56f, 0.24f);
    private static readonly Color Hull = new(0.60f, 0.22f, 0.14f);
    private static readonly Color Cabin = new(0.95f, 0.94f, 0.90f);

    public static void Add(SceneryLayout layout)
    {
        const int side = -1;
        var i = 0;
        for (var d = layout.Start; d < layout.End; d += Piece, i++)
        {
            var a = layout.Pose(d);
            // Reaches 0.05 into the next piece so no seam shows between them.
            var b = layout.Pose(d + Piece + 0.05f);
            var edges = new[] { BankFrom, WaterFrom, WaterTo, FarBankTo };
            var clear = true;
            foreach (var e in edges)
            {
                clear &= layout.Clear(a.Place(side * (layout.Edge + e)), 0f) && layout.Clear(b.Place(side * (layout.Edge + e)), 0f);
            }
            // Drops the whole piece where the track bends back over it; i still advances, so
            // colours and boats keep their rhythm.
            if (!clear) continue;
            var mid = layout.Pose(d + Piece * 0.5f).Place(side * (layout.Edge + (WaterFrom + WaterTo) * 0.5f));
            // The recorded footprint is a circle of radius 6 centred 8 beyond the edge, spanning
            // the water from 2 to 14 but not the banks.
            var g = layout.Place(d, mid, (WaterTo - WaterFrom) * 0.5f, "river");
            Band(g, layout, a, b, side, BankFrom, WaterFrom, Sand, 0.014f);
            // Ripples: the water in two blues, the bands staggered across the river.
            var w1 = WaterFrom + (WaterTo - WaterFrom) * 0.5f;
            Band(g, layout, a, b, side, WaterFrom, w1, i % 2 == 0 ? WaterA : WaterB, 0.008f);
            Band(g, layout, a, b, side, w1, WaterTo, i % 2 == 0 ? WaterB : WaterA, 0.008f);
            Band(g, layout, a, b, side, WaterTo, FarBankTo, Sand, 0.014f);

            var m = layout.Pose(d + Piece * 0.5f);
            if (layout.Random.NextDouble() < 0.5)
            {
                g.Diamond(m.Place(side * (layout.Edge + WaterFrom - 0.3f)) - Vector3.UnitY * 0.1f, layout.Between(0.25f, 0.5f), layout.Between(0.3f, 0.5f), 5, Stone, layout.Between(0f, 1f));
            }
            for (var r = 0; r < 3; r++)
            {
                // Lands 1.9 to 2.4 beyond the edge, astride the waterline at 2.
                var at = m.Place(side * (layout.Edge + WaterFrom + layout.Between(-0.1f, 0.4f))) + m.Forward * layout.Between(-1.8f, 1.8f);
                // A hand's breadth across: a pixel or less beyond the near view, so only drawn near.
                layout.Fine(d, side).Cone(at, 0.06f, layout.Between(0.8f, 1.4f), 3, Reed, layout.Between(0f, 1f));
            }
            // Pieces 8, 25, 42 and so on, 68 units of track apart.
            if (i % 17 == 8) Boat(g, m.Place(side * (layout.Edge + layout.Between(6f, 10f))), m.Forward);
        }
        Trees.AddLeafy(layout, side, FarBankTo + 1.5f, FarBankTo + 14f, 4f);
        Trees.AddLeafy(layout, 1, 3f, 20f, 5f);
        Trees.Scatter(layout, 1, 2.5f, 5f, 1.2f, 2f,
            (l, g, foot) => g.Diamond(foot, l.Between(0.5f, 0.8f), l.Between(0.7f, 1.1f), 6, new Color(0.18f, 0.44f, 0.18f), l.Between(0f, 1f)), 0.8f);
    }

    private static void Band(SceneryGeometry g, SceneryLayout layout, in Content.Levels.TrackPose a, in Content.Levels.TrackPose b, int side,
        float from, float to, Color color, float height)
    {
        var lift = Vector3.UnitY * height;
        var near = layout.Edge + from;
        var far = layout.Edge + to;
        // Corners run in order round the outline; Triangle settles the winding for either side.
        g.Strip(a.Place(side * near) + lift, a.Place(side * far) + lift, b.Place(side * far) + lift, b.Place(side * near) + lift, color);
    }

    private static void Boat(SceneryGeometry g, Vector3 at, Vector3 forward)
    {
        g.Box(at, new Vector3(1.3f, 0.45f, 3.4f), forward, Hull);
        // The lift equals the hull's height, so the cabin stands on its top.
        g.Box(at + Vector3.UnitY * 0.45f - forward * 0.4f, new Vector3(0.9f, 0.6f, 1.3f), forward, Cabin);
    }
}
