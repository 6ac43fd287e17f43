namespace Content.Levels.Building;

/// <summary>
/// How a theme's pitch looks: the two mown greens, how long each mown band is, whether the bands are split
/// down the middle into a chequer, the colour of the lines, and the two colours of the field around it.
/// </summary>
public sealed record PitchStyle(
    Material MowLight,
    Material MowDark,
    float StripeLength,
    bool Chequered,
    Material Lines,
    Material FieldLight,
    Material FieldDark)
{
    private static readonly Material Chalk = new("Chalk", new Color(0.97f, 0.97f, 0.97f));

    private static readonly PitchStyle Stadium = new(
        Mow("Stadium", new Color(0.40f, 0.70f, 0.30f), new Color(0.35f, 0.63f, 0.26f)), 5f, false, Chalk,
        Field("Stadium", new Color(0.45f, 0.68f, 0.34f), new Color(0.39f, 0.61f, 0.29f)));

    // Longer, softer bands of a public pitch, in a yellower green.
    private static readonly PitchStyle Park = new(
        Mow("Park", new Color(0.52f, 0.75f, 0.32f), new Color(0.47f, 0.69f, 0.29f)), 9f, false, Chalk,
        Field("Park", new Color(0.50f, 0.72f, 0.33f), new Color(0.45f, 0.66f, 0.30f)));

    // Lush and damp by the water, mown in a chequer.
    private static readonly PitchStyle Riverside = new(
        Mow("Riverside", new Color(0.30f, 0.64f, 0.34f), new Color(0.25f, 0.56f, 0.29f)), 5f, true, Chalk,
        Field("Riverside", new Color(0.36f, 0.62f, 0.33f), new Color(0.31f, 0.56f, 0.29f)));

    // Bright artificial turf in narrow bands, on paving.
    private static readonly PitchStyle City = new(
        Mow("City", new Color(0.24f, 0.72f, 0.36f), new Color(0.20f, 0.64f, 0.32f)), 2.5f, false, Chalk,
        Field("City", new Color(0.56f, 0.57f, 0.60f), new Color(0.51f, 0.52f, 0.55f)));

    // Packed snow, rolled in faint bands, with red lines that show on it.
    private static readonly PitchStyle Snow = new(
        Mow("Snow", new Color(0.93f, 0.95f, 0.99f), new Color(0.86f, 0.90f, 0.96f)), 5f, false,
        new Material("Snow line", new Color(0.86f, 0.18f, 0.20f)),
        Field("Snow", new Color(0.95f, 0.96f, 0.99f), new Color(0.90f, 0.92f, 0.97f)));

    // Deep, high-contrast greens that read under floodlights, in a chequer.
    private static readonly PitchStyle Night = new(
        Mow("Night", new Color(0.30f, 0.66f, 0.30f), new Color(0.22f, 0.52f, 0.22f)), 5f, true, Chalk,
        Field("Night", new Color(0.20f, 0.40f, 0.20f), new Color(0.17f, 0.35f, 0.17f)));

    public static PitchStyle For(LevelTheme theme) => theme switch
    {
        LevelTheme.Park => Park,
        LevelTheme.Riverside => Riverside,
        LevelTheme.City => City,
        LevelTheme.Snow => Snow,
        LevelTheme.Night => Night,
        _ => Stadium,
    };

    private static (Material Light, Material Dark) Mow(string name, Color light, Color dark) =>
        (new Material(name + " mow light", light), new Material(name + " mow dark", dark));

    private static (Material Light, Material Dark) Field(string name, Color light, Color dark) =>
        (new Material(name + " field light", light), new Material(name + " field dark", dark));

    private PitchStyle((Material Light, Material Dark) mow, float stripeLength, bool chequered, Material lines, (Material Light, Material Dark) field)
        : this(mow.Light, mow.Dark, stripeLength, chequered, lines, field.Light, field.Dark)
    {
    }
}
