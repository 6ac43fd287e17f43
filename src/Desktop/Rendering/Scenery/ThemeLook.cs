using Content.Levels;
using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering.Scenery;

/// <summary>
/// The sky, the far ground and the light of a theme: a vertical gradient from the top of the sky to the haze at
/// the horizon, two colours of ground bands to the horizon, and one sun (direction it shines from, in game space,
/// and its colour) over an ambient that runs from the sky's colour above to the ground's below.
/// </summary>
public sealed record ThemeLook(
    RlColor SkyTop,
    RlColor SkyHaze,
    RlColor GroundA,
    RlColor GroundB,
    Vector3 SunFrom,
    Vector3 SunColor,
    Vector3 SkyAmbient,
    Vector3 GroundAmbient)
{
    /// <summary>A warm sun from above-front-left, about 50 degrees up.</summary>
    private static readonly Vector3 DaySun = Vector3.Normalize(new Vector3(-0.55f, 1.2f, -0.6f));

    public static readonly ThemeLook Stadium = new(
        new RlColor(96, 164, 236, 255), new RlColor(214, 232, 242, 255),
        new RlColor(104, 178, 76, 255), new RlColor(92, 164, 66, 255),
        DaySun, new Vector3(0.78f, 0.72f, 0.6f), new Vector3(0.55f, 0.6f, 0.7f), new Vector3(0.32f, 0.33f, 0.3f));

    // A clear afternoon: deeper blue, a warmer, lower sun.
    public static readonly ThemeLook Park = new(
        new RlColor(70, 150, 235, 255), new RlColor(226, 238, 228, 255),
        new RlColor(122, 182, 80, 255), new RlColor(110, 168, 72, 255),
        Vector3.Normalize(new Vector3(-0.7f, 1.0f, -0.5f)), new Vector3(0.86f, 0.76f, 0.58f), new Vector3(0.52f, 0.6f, 0.66f), new Vector3(0.34f, 0.36f, 0.28f));

    // Soft light off the water, a greener haze.
    public static readonly ThemeLook Riverside = new(
        new RlColor(110, 178, 226, 255), new RlColor(212, 236, 234, 255),
        new RlColor(88, 158, 84, 255), new RlColor(78, 146, 76, 255),
        DaySun, new Vector3(0.74f, 0.72f, 0.64f), new Vector3(0.55f, 0.64f, 0.7f), new Vector3(0.3f, 0.36f, 0.34f));

    // Smoggy grey-blue over paving; a high sun between the towers.
    public static readonly ThemeLook City = new(
        new RlColor(120, 146, 182, 255), new RlColor(222, 214, 206, 255),
        new RlColor(138, 140, 146, 255), new RlColor(126, 128, 134, 255),
        Vector3.Normalize(new Vector3(-0.4f, 1.5f, -0.4f)), new Vector3(0.74f, 0.7f, 0.64f), new Vector3(0.56f, 0.58f, 0.64f), new Vector3(0.34f, 0.33f, 0.32f));

    // An overcast winter day: white-grey sky, cool light, strong bounce off the snow.
    public static readonly ThemeLook Snow = new(
        new RlColor(166, 186, 210, 255), new RlColor(236, 240, 246, 255),
        new RlColor(240, 244, 250, 255), new RlColor(228, 234, 244, 255),
        Vector3.Normalize(new Vector3(-0.5f, 1.1f, -0.7f)), new Vector3(0.58f, 0.6f, 0.66f), new Vector3(0.58f, 0.62f, 0.7f), new Vector3(0.46f, 0.48f, 0.52f));

    // A dark navy sky; the floodlights, high over the view's shoulder, light the pitch white.
    public static readonly ThemeLook Night = new(
        new RlColor(8, 12, 34, 255), new RlColor(34, 46, 84, 255),
        new RlColor(30, 58, 32, 255), new RlColor(26, 50, 28, 255),
        Vector3.Normalize(new Vector3(0.2f, 1.5f, -0.8f)), new Vector3(0.84f, 0.86f, 0.92f), new Vector3(0.36f, 0.38f, 0.48f), new Vector3(0.16f, 0.17f, 0.2f));

    public static ThemeLook For(LevelTheme theme) => theme switch
    {
        LevelTheme.Park => Park,
        LevelTheme.Riverside => Riverside,
        LevelTheme.City => City,
        LevelTheme.Snow => Snow,
        LevelTheme.Night => Night,
        _ => Stadium,
    };
}
