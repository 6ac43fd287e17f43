/*
 * Fills both sides of the track with a paved walk, a kerb, street lamps and two rows of buildings,
 * written into the given SceneryLayout. Add runs the same steps for side -1 and side 1, and that
 * sign turns a distance from the track into a left or right offset. Each helper but Windows walks
 * the track by distance, takes the pose there, asks the layout whether the spot is clear, and only
 * then asks for geometry to build in.
 */
namespace Desktop.Rendering.Scenery;

/// <summary>
/// The city: a paved walk with a kerb along both touchlines, street lamps on it, and behind it blocks of
/// buildings in brick, stone and glass with rows of windows turned to the pitch, taller towers further back.
/// </summary>
internal static class CityBlocks
{
    /// <summary>
    /// Distance from the layout's edge to the front walls of the nearer row. The paving's width,
    /// the lamps and the further row are all reckoned from it, so they move together.
    /// </summary>
    private const float Setback = 4f;

    private static readonly Color Paving = new(0.74f, 0.74f, 0.72f);
    private static readonly Color Kerb = new(0.86f, 0.86f, 0.83f);
    private static readonly Color Lamp = new(0.25f, 0.26f, 0.28f);
    private static readonly Color Bulb = new(1f, 0.95f, 0.75f);
    private static readonly Color Window = new(0.30f, 0.44f, 0.62f);
    private static readonly Color LitWindow = new(0.98f, 0.88f, 0.56f);

    private static readonly Color[] Walls =
    [
        new(0.70f, 0.36f, 0.28f), new(0.84f, 0.78f, 0.66f), new(0.62f, 0.64f, 0.68f), new(0.52f, 0.66f, 0.78f),
        new(0.92f, 0.90f, 0.86f), new(0.58f, 0.30f, 0.26f), new(0.76f, 0.70f, 0.58f),
    ];

    public static void Add(SceneryLayout layout)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            Trees.Path(layout, side, 0.5f, Setback - 0.4f, Paving);
            KerbLine(layout, side);
            Lamps(layout, side);
            Buildings(layout, side, Setback, 6f, 10f, 7f, 28f, true);
            // The nearer row ends at most 4 + 10 = 14 from the edge and this one starts at 17,
            // which keeps the two from overlapping. It is built without windows.
            Buildings(layout, side, Setback + 13f, 8f, 12f, 18f, 46f, false);
        }
    }

    private static void KerbLine(SceneryLayout layout, int side)
    {
        const float piece = 4f;
        for (var d = layout.Start; d < layout.End; d += piece)
        {
            var a = layout.Pose(d);
            var b = layout.Pose(d + piece);
            var m = layout.Pose(d + piece * 0.5f);
            var offset = layout.Edge + 0.6f;
            var at = m.Place(side * offset);
            if (!layout.Clear(at, 0f)) continue;
            // The piece is measured between its two end poses at the kerb's own offset, not fixed
            // at 4, because the two sides of a bend differ in length.
            layout.Place(d, at, 0.1f, "kerb").Box(at, new Vector3(0.22f, 0.14f, Stands.Length(a, b, side * offset)), m.Forward, Kerb);
        }
    }

    private static void Lamps(SceneryLayout layout, int side)
    {
        for (var d = layout.Start + 6f; d < layout.End; d += 16f)
        {
            var m = layout.Pose(d);
            var foot = m.Place(side * (layout.Edge + Setback - 1f));
            if (!layout.Clear(foot, 0.3f)) continue;
            // The lamp stands on the side's own sign, so the opposite sign points back over the
            // track.
            var toPitch = m.Right * -side;
            var g = layout.Place(d, foot, 0.3f, "street lamp");
            g.Box(foot, new Vector3(0.14f, 4.6f, 0.14f), m.Forward, Lamp);
            g.Box(foot + Vector3.UnitY * 4.5f + toPitch * 0.5f, new Vector3(1.1f, 0.1f, 0.12f), toPitch, Lamp);
            g.Box(foot + Vector3.UnitY * 4.3f + toPitch * 0.95f, new Vector3(0.35f, 0.2f, 0.35f), toPitch, Bulb);
        }
    }

    /// <summary>
    /// Sizes are drawn before the ground is tested, so a blocked plot still uses up its random
    /// length, depth and height.
    /// </summary>
    private static void Buildings(SceneryLayout layout, int side, float setback, float minDepth, float maxDepth, float minHeight, float maxHeight, bool windows)
    {
        for (var d = layout.Start + layout.Between(0f, 4f); d < layout.End;)
        {
            var length = layout.Between(6f, 12f);
            var depth = layout.Between(minDepth, maxDepth);
            var height = layout.Between(minHeight, maxHeight);
            var m = layout.Pose(d + length * 0.5f);
            var front = layout.Edge + setback;
            var foot = m.Place(side * (front + depth * 0.5f));
            var nearLeft = m.Place(side * front) - m.Forward * (length * 0.5f);
            var nearRight = m.Place(side * front) + m.Forward * (length * 0.5f);
            var radius = MathF.Sqrt(length * length + depth * depth) * 0.5f;
            if (layout.Clear(nearLeft, 0.3f) && layout.Clear(nearRight, 0.3f) && layout.Clear(foot, depth * 0.5f))
            {
                var g = layout.Place(d, foot, radius, "building");
                g.Box(foot, new Vector3(depth, height, length), m.Forward, layout.Pick(Walls));
                if (windows) Windows(layout, g, m.Place(side * front), m.Right * -side, m.Forward, length, height);
            }
            // The loop's only advance, outside the test so that a blocked plot is stepped over
            // rather than tried forever.
            d += length + layout.Between(0.6f, 2f);
        }
    }

    private static void Windows(SceneryLayout layout, SceneryGeometry g, Vector3 face, Vector3 facing, Vector3 along, float length, float height)
    {
        // Half a unit stays free at each end of the wall. A length of 8 gives 7 / 2 = 3 columns,
        // 2.33 apart, centred at -2.33, 0 and 2.33.
        var columns = Math.Max(1, (int)((length - 1f) / 2f));
        var step = (length - 1f) / columns;
        for (var y = 2f; y < height - 1f; y += 3f)
        {
            for (var c = 0; c < columns; c++)
            {
                var x = -length * 0.5f + 0.5f + (c + 0.5f) * step;
                // About one pane in eight is lit. Each takes a number from the layout's random
                // source, so changing the pane count alters what later draws get.
                var colour = layout.Random.NextDouble() < 0.12 ? LitWindow : Window;
                // Held just off the wall, since a pane in the same plane would flicker against it.
                g.Panel(face + facing * 0.03f + along * x + Vector3.UnitY * y, step * 0.6f, 1.5f, facing, colour);
            }
        }
    }
}
