/*
 * Sets a pair of floodlight towers, one on each side, at regular distances along the track,
 * skipping any spot the layout does not report clear. Mast and head frame go into geometry placed
 * for that tower, while the lamps go into the layout's shared Glow, which is turned into vertices
 * apart from the lit scenery.
 */
namespace Desktop.Rendering.Scenery;

/// <summary>Floodlight towers behind the stands on both sides, their banks of lamps turned to the pitch and glowing.</summary>
internal static class Floodlights
{
    private const float Every = 48f;
    private const float Height = 17f;

    public static void Add(SceneryLayout layout)
    {
        var steel = new Color(0.42f, 0.43f, 0.46f);
        var lamp = new Color(1f, 0.98f, 0.86f);
        for (var d = layout.Start + 10f; d < layout.End; d += Every)
        {
            var m = layout.Pose(d);
            for (var side = -1; side <= 1; side += 2)
            {
                var offset = Stands.BackOffset(layout) + 1.6f;
                var foot = m.Place(side * offset);
                if (!layout.Clear(foot, 0.5f)) continue;
                var facing = Vector3.Normalize(m.Right * -side);
                var geometry = layout.Place(d, foot, 0.5f, "floodlight");
                geometry.Box(foot, new Vector3(0.5f, Height, 0.5f), m.Forward, steel);
                var head = foot + Vector3.UnitY * Height;
                geometry.Box(head - facing * 0.2f, new Vector3(0.3f, 2.2f, 3.8f), m.Forward, steel);
                for (var row = 0; row < 2; row++)
                {
                    for (var col = 0; col < 3; col++)
                    {
                        // Two rows of three, centred on the mast along the track. Spacings of 1.2
                        // and 1.05 leave 0.2 between panels of 1.0 by 0.85, and the small push
                        // forward keeps them in front of the steel frame.
                        var centre = head + facing * 0.02f + Vector3.UnitY * (0.55f + row * 1.05f) + m.Forward * ((col - 1) * 1.2f);
                        layout.Glow.Panel(centre, 1.0f, 0.85f, facing, lamp);
                    }
                }
            }
        }
    }
}
