/*
 * Holds one set of materials, created once when the class initialises, that the prefab builders
 * hand to their shapes, so objects of a kind share a material. Gate colours sit in a table that
 * Gate reads by upgrade type, giving Gates the frame, pane and caption outline in one call.
 */
namespace Content.Prefabs;

/// <summary>The shared materials of targets, gates, obstacles, balls and coins: a bright toy look in flat colours.</summary>
public static class Palette
{
    public static readonly Material TargetBlue = new("Target", new Color(0.22f, 0.48f, 0.92f));
    public static readonly Material TargetBlueDark = new("Target edge", new Color(0.16f, 0.36f, 0.74f));
    public static readonly Material MoneyBox = new("Money box", new Color(0.96f, 0.95f, 0.9f));
    public static readonly Material Gold = new("Gold", new Color(1f, 0.78f, 0.16f));
    public static readonly Material GoldDark = new("Gold edge", new Color(0.86f, 0.6f, 0.08f));
    public static readonly Material Crack = new("Crack", new Color(0.08f, 0.1f, 0.16f));
    public static readonly Material Hazard = new("Hazard orange", new Color(1f, 0.5f, 0.1f));
    public static readonly Material Chalk = new("Hazard white", new Color(0.97f, 0.97f, 0.97f));
    public static readonly Material Post = new("Post grey", new Color(0.55f, 0.57f, 0.62f));
    public static readonly Material BallPatch = new("Ball patch", new Color(0.1f, 0.1f, 0.12f));

    /// <summary>
    /// Parts.Counter and the finish caption both outline their white letters with this.
    /// </summary>
    public static readonly Color CounterOutline = new(0.1f, 0.1f, 0.15f);

    /// <summary>A gate's frame and its translucent pane, one colour per upgrade type.</summary>
    public static (Material Frame, Material Glass, Color Outline) Gate(InLevelUpgradeType type) => GateColours[(int)type];

    /// <summary>
    /// The enum's number is the index, so rows must keep the order of InLevelUpgradeType; a type
    /// numbered 4 or more would throw until it has a row.
    /// </summary>
    private static readonly (Material, Material, Color)[] GateColours =
    [
        GatePaint("Fire rate", new Color(0.3f, 0.8f, 1f), new Color(0.05f, 0.2f, 0.35f)),
        GatePaint("Fire distance", new Color(0.35f, 0.88f, 0.42f), new Color(0.05f, 0.28f, 0.1f)),
        GatePaint("Power up", new Color(1f, 0.36f, 0.3f), new Color(0.38f, 0.06f, 0.05f)),
        GatePaint("Ball colour", new Color(0.74f, 0.46f, 1f), new Color(0.25f, 0.1f, 0.4f)),
    ];

    /// <summary>
    /// Frame and pane take the same colour, the pane at 0.35 alpha; the outline stays a plain
    /// colour because it goes to the label, not to a shape.
    /// </summary>
    private static (Material, Material, Color) GatePaint(string name, Color colour, Color outline) =>
        (new Material(name + " gate", colour), new Material(name + " glass", colour.WithAlpha(0.35f)), outline);
}
