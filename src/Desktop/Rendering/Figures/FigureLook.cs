/*
 * Dresses a figure as an immutable value compared field by field, with three ready-made looks that
 * fill the leading parameters by position: shirt, shorts, socks, boots, skin, hair.
 */
using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering.Figures;

/// <summary>How one figure is dressed and built. <see cref="Build"/> widens (above 1) or slims the body.</summary>
public readonly record struct FigureLook(
    RlColor Shirt,
    RlColor Shorts,
    RlColor Socks,
    RlColor Boots,
    RlColor Skin,
    RlColor Hair,
    HairStyle HairStyle = HairStyle.Short,
    float Build = 1f,
    RlColor? Trim = null)
{
    /// <summary>
    /// Stops after the hair colour, so the defaults apply: short hair, build 1 and a null trim.
    /// </summary>
    public static readonly FigureLook Home = new(
        new RlColor(30, 90, 220, 255), new RlColor(245, 245, 245, 255), new RlColor(30, 90, 220, 255),
        new RlColor(25, 25, 25, 255), new RlColor(232, 190, 150, 255), new RlColor(70, 45, 25, 255));

    /// <summary>
    /// The trim is passed by position, so hair style and build must be given before it.
    /// </summary>
    public static readonly FigureLook Referee = new(
        new RlColor(28, 28, 30, 255), new RlColor(20, 20, 22, 255), new RlColor(28, 28, 30, 255),
        new RlColor(15, 15, 15, 255), new RlColor(200, 150, 110, 255), new RlColor(40, 30, 20, 255), HairStyle.Buzz, 1.05f,
        new RlColor(230, 230, 230, 255));

    /// <summary>
    /// Trim stays null here.
    /// </summary>
    public static readonly FigureLook Defender = new(
        new RlColor(215, 35, 40, 255), new RlColor(25, 25, 30, 255), new RlColor(215, 35, 40, 255),
        new RlColor(245, 245, 245, 255), new RlColor(150, 100, 70, 255), new RlColor(20, 15, 10, 255), HairStyle.Tall, 1.1f);
}
