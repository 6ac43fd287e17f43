/*
 * Holds the shared colours as read-only red, green and blue parts from 0 to 1, with a fourth,
 * alpha, where a colour is see-through, so changing one value here recolours each place that reads
 * it.
 */
namespace Content.Scenes.Ui;

/// <summary>The few colours every screen shares, so the three scenes read as one game.</summary>
public static class Palette
{
    /// <summary>
    /// Also the text colour of LabelStyle.OnPanel, so a change reaches card titles and prices as
    /// well as the selection arrows.
    /// </summary>
    public static readonly Color Ink = new(0.16f, 0.17f, 0.24f);
    public static readonly Color SoftInk = new(0.36f, 0.38f, 0.47f);
    public static readonly Color Outline = new(0.07f, 0.09f, 0.15f);
    public static readonly Color PanelWhite = new(0.98f, 0.98f, 1f);
    /// <summary>
    /// An alpha of 0.78 lets some of the view show through the money pill and the lock plate.
    /// </summary>
    public static readonly Color HudBackdrop = new(0.07f, 0.09f, 0.16f, 0.78f);
    public static readonly Color Go = new(0.29f, 0.75f, 0.33f);
    public static readonly Color Retry = new(0.98f, 0.55f, 0.14f);
    public static readonly Color Gold = new(1f, 0.79f, 0.18f);
    public static readonly Color FireRateCard = new(0.85f, 0.92f, 1f);
    public static readonly Color FireDistanceCard = new(1f, 0.91f, 0.8f);
    /// <summary>
    /// Drawn as the icon on the pale FireRateCard, so the two need to stay well apart in
    /// brightness.
    /// </summary>
    public static readonly Color FireRateAccent = new(0.2f, 0.47f, 0.92f);
    public static readonly Color FireDistanceAccent = new(0.93f, 0.45f, 0.12f);
    public static readonly Color DisabledTint = new(0.66f, 0.66f, 0.68f);
    public static readonly Color Splash = new(0.09f, 0.42f, 0.24f);
    /// <summary>
    /// Slightly lighter than Splash, which shows between the stripes; equal values would make them
    /// vanish.
    /// </summary>
    public static readonly Color SplashStripe = new(0.11f, 0.48f, 0.27f);

    public static readonly Color Grass = new(0.3f, 0.58f, 0.25f);
    public static readonly Color GrassDark = new(0.26f, 0.52f, 0.21f);
    public static readonly Color Pitch = new(0.47f, 0.8f, 0.36f);
    public static readonly Color PitchDark = new(0.41f, 0.73f, 0.31f);
    public static readonly Color Chalk = new(0.96f, 0.97f, 0.95f);
    public static readonly Color Podium = new(0.93f, 0.93f, 0.96f);
    public static readonly Color PodiumTrim = new(1f, 0.75f, 0.16f);
}
