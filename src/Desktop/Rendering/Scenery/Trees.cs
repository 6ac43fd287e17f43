namespace Desktop.Rendering.Scenery;

/// <summary>
/// Trees and what grows or lies under them. The park: leafy trees in a few greens scattered both sides, low
/// bushes along the right touchline and a sandy footpath along the left. Snow: pines with white tips, lumpy
/// banks of cleared snow along both touchlines, drifts in the field and now and then a snowman.
/// </summary>
internal static class Trees
{
    private static readonly Color Bark = new(0.42f, 0.28f, 0.16f);
    private static readonly Color[] Leaves =
    [
        new(0.24f, 0.55f, 0.22f), new(0.30f, 0.62f, 0.24f), new(0.20f, 0.48f, 0.20f), new(0.38f, 0.64f, 0.22f), new(0.52f, 0.66f, 0.20f),
    ];

    private static readonly Color Bush = new(0.18f, 0.44f, 0.18f);
    private static readonly Color Sand = new(0.82f, 0.74f, 0.55f);
    private static readonly Color Pine = new(0.10f, 0.33f, 0.22f);
    private static readonly Color SnowWhite = new(0.96f, 0.97f, 1f);
    private static readonly Color Carrot = new(0.95f, 0.45f, 0.10f);

    public static void AddPark(SceneryLayout layout)
    {
        Scatter(layout, -1, 3.5f, 7f, 2.5f, 20f, LeafyTree);
        Scatter(layout, 1, 3.5f, 7f, 2.8f, 20f, LeafyTree);
        Scatter(layout, 1, 1.6f, 3.2f, 1.2f, 1.9f, (l, g, foot) => g.Diamond(foot, l.Between(0.5f, 0.8f), l.Between(0.7f, 1.1f), 6, Bush, l.Between(0f, 1f)), 0.8f);
        Path(layout, -1, 0.9f, 2.3f, Sand);
    }

    /// <summary>Leafy trees beside the pitch, as the riverside's far bank and its dry side have them.</summary>
    public static void AddLeafy(SceneryLayout layout, int side, float from, float to, float spacing) =>
        Scatter(layout, side, spacing, spacing * 2f, from, to, LeafyTree);

    public static void AddSnow(SceneryLayout layout)
    {
        Scatter(layout, -1, 3f, 6.5f, 2.8f, 20f, PineTree);
        Scatter(layout, 1, 3f, 6.5f, 2.8f, 20f, PineTree);
        Scatter(layout, -1, 9f, 18f, 3f, 22f, Drift, 2f);
        Scatter(layout, 1, 9f, 18f, 3f, 22f, Drift, 2f);
        Scatter(layout, 1, 45f, 70f, 2.6f, 3.2f, Snowman, 0.8f);
        for (var side = -1; side <= 1; side += 2) Banks(layout, side);
    }

    private static void LeafyTree(SceneryLayout layout, SceneryGeometry g, Vector3 foot)
    {
        var trunk = layout.Between(1.2f, 2f);
        g.Box(foot, new Vector3(0.35f, trunk + 0.5f, 0.35f), Vector3.UnitZ, Bark);
        g.Diamond(foot + Vector3.UnitY * trunk, layout.Between(1.3f, 2f), layout.Between(2.6f, 3.8f), 7, layout.Pick(Leaves), layout.Between(0f, 1f));
    }

    private static void PineTree(SceneryLayout layout, SceneryGeometry g, Vector3 foot)
    {
        var scale = layout.Between(0.8f, 1.35f);
        g.Box(foot, new Vector3(0.3f, 0.9f * scale, 0.3f), Vector3.UnitZ, Bark);
        var y = 0.6f * scale;
        var radius = 1.6f * scale;
        var turn = layout.Between(0f, 1f);
        for (var tier = 0; tier < 3; tier++)
        {
            var height = 1.9f * scale;
            var baseCentre = foot + Vector3.UnitY * y;
            g.Cone(baseCentre, radius, height, 7, Pine, turn);
            // Snow settled on the upper part of each tier.
            g.Cone(baseCentre + Vector3.UnitY * (height * 0.55f), radius * 0.47f, height * 0.45f + 0.03f, 7, SnowWhite, turn);
            y += height * 0.55f;
            radius *= 0.72f;
        }
    }

    private static void Drift(SceneryLayout layout, SceneryGeometry g, Vector3 foot) =>
        g.Diamond(foot - Vector3.UnitY * 0.3f, layout.Between(1.2f, 2.4f), layout.Between(0.9f, 1.4f), 7, SnowWhite, layout.Between(0f, 1f));

    private static void Snowman(SceneryLayout layout, SceneryGeometry g, Vector3 foot)
    {
        g.Diamond(foot, 0.55f, 1.0f, 7, SnowWhite);
        g.Diamond(foot + Vector3.UnitY * 0.8f, 0.4f, 0.75f, 7, SnowWhite);
        g.Diamond(foot + Vector3.UnitY * 1.4f, 0.28f, 0.55f, 7, SnowWhite);
        g.Box(foot + Vector3.UnitY * 1.9f, new Vector3(0.36f, 0.34f, 0.36f), Vector3.UnitZ, new Color(0.1f, 0.1f, 0.12f));
        g.Cone(foot + Vector3.UnitY * 1.68f, 0.06f, 0.3f, 5, Carrot);
    }

    // Cleared snow heaped along a touchline in uneven lumps.
    private static void Banks(SceneryLayout layout, int side)
    {
        const float piece = 3f;
        for (var d = layout.Start; d < layout.End; d += piece)
        {
            var a = layout.Pose(d);
            var b = layout.Pose(d + piece);
            var m = layout.Pose(d + piece * 0.5f);
            var offset = layout.Edge + 1f;
            var at = m.Place(side * offset);
            if (!layout.Clear(at, 0.5f)) continue;
            layout.Place(d, at, 0.5f, "snow bank")
                .Box(at, new Vector3(layout.Between(0.7f, 1f), layout.Between(0.35f, 0.65f), Stands.Length(a, b, side * offset)), m.Forward, SnowWhite);
        }
    }

    /// <summary>A flat strip along one side between two distances from the pitch's edge.</summary>
    public static void Path(SceneryLayout layout, int side, float from, float to, Color color, float height = 0.012f)
    {
        const float piece = 3f;
        for (var d = layout.Start; d < layout.End; d += piece)
        {
            var a = layout.Pose(d);
            var b = layout.Pose(d + piece + 0.05f);
            var near = layout.Edge + from;
            var far = layout.Edge + to;
            var corners = new[] { a.Place(side * near), a.Place(side * far), b.Place(side * far), b.Place(side * near) };
            if (!corners.All(c => layout.Clear(c, 0f))) continue;
            var lift = Vector3.UnitY * height;
            var mid = (corners[0] + corners[2]) * 0.5f;
            layout.Place(d, mid, 0f, "strip").Strip(corners[0] + lift, corners[1] + lift, corners[2] + lift, corners[3] + lift, color);
        }
    }

    /// <summary>
    /// Things spread along one side: every <paramref name="minStep"/> to <paramref name="maxStep"/> along the track,
    /// at <paramref name="near"/> to <paramref name="far"/> beyond the pitch's edge, wherever the spot is clear.
    /// </summary>
    public static void Scatter(SceneryLayout layout, int side, float minStep, float maxStep, float near, float far,
        Action<SceneryLayout, SceneryGeometry, Vector3> make, float radius = 2f)
    {
        for (var d = layout.Start + layout.Between(0f, maxStep); d < layout.End; d += layout.Between(minStep, maxStep))
        {
            var foot = layout.Pose(d).Place(side * (layout.Edge + layout.Between(near, far)));
            if (!layout.Clear(foot, radius)) continue;
            make(layout, layout.Place(d, foot, radius, "tree"), foot);
        }
    }
}
