/*
 * Turns a picture name, a rectangle and a tint into raylib shape calls, with no image files
 * involved. Draw is the way in: it matches the name, then either draws a simple shape itself or
 * passes the rectangle and tint to a private helper. Helpers paint back to front, so later calls
 * cover earlier ones and their order is part of the picture. The football also builds its own
 * polygons: Pentagon makes the corners, ClipToCircle cuts them into shared static arrays, and
 * FillConvex must paint that result before the next cut overwrites it. Draws must therefore not
 * overlap on two threads, and WarmUp, which runs through Draw, needs raylib's window to be open.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// The pictures UI sprites name, drawn from shapes inside the element's rectangle and tinted by
/// its colour: panels and pills, and the icons (coin, speaker, muted speaker, house, lock, hand,
/// referee, football, arrows, star, check). White tint shows an icon in its own colours.
/// </summary>
public static class Icons
{
    /// <summary>
    /// These fixed colours go through Mul before they are drawn, so a picture still follows the
    /// caller's tint and fades with its alpha.
    /// </summary>
    private static readonly RlColor Gold = new(250, 196, 40, 255);
    private static readonly RlColor GoldDark = new(200, 138, 20, 255);
    private static readonly RlColor Ink = new(40, 44, 58, 255);
    private static readonly RlColor CardRed = new(226, 32, 38, 255);
    private static readonly RlColor Skin = new(236, 196, 156, 255);

    /// <summary>One name of every picture drawn here.</summary>
    public static readonly string[] Pictures =
    [
        "panel", "button", "pill", "circle", "coin", "speaker", "muted", "house", "lock", "hand", "referee", "football",
        "arrow-left", "arrow-right", "star", "check", "hit-flash", "victory-flash", "white",
    ];

    /// <summary>
    /// Draws every picture once, fully transparent (nothing shows): the first draw of each kind of shape readies
    /// raylib's call for it, which allocates, so this is done as the window opens rather than when a picture is first seen in play.
    /// </summary>
    public static void WarmUp(GameFont font)
    {
        // Alpha 0 carries through every case, because the colours a picture makes for itself take
        // their alpha from the tint as well. Aliases such as "home" are left out of Pictures since
        // they run the same case as the listed name.
        var clear = new RlColor(255, 255, 255, 0);
        foreach (var name in Pictures) Draw(name, new Rectangle(0, 0, 8, 8), clear, font);
    }

    /// <summary>Whether the picture named <paramref name="name"/> is drawn as a plain rectangle of its tint.</summary>
    public static bool IsPlainFill(string name) => name is "white" or "square";

    /// <summary>Draws the picture named <paramref name="name"/>; false when the name means nothing here.</summary>
    public static bool Draw(string name, Rectangle r, RlColor tint, GameFont font)
    {
        switch (name)
        {
            case "panel":
                // Roundness is a share of the shorter side, so a panel gets much squarer corners
                // than a button of the same size.
                Shadowed(r, 0.12f, tint);
                return true;
            case "rounded":
            case "button":
                Shadowed(r, 0.35f, tint);
                return true;
            case "pill":
                // Roundness 1 gives a corner radius of half the shorter side, so a 200 by 40
                // rectangle ends in half circles of radius 20.
                Raylib.DrawRectangleRounded(r, 1f, 12, tint);
                return true;
            case "circle":
            case "round":
                Raylib.DrawCircleV(Center(r), MathF.Min(r.Width, r.Height) / 2, tint);
                return true;
            case "coin":
                Coin(r, tint);
                return true;
            case "speaker":
                Speaker(r, tint, muted: false);
                return true;
            case "speaker-muted":
            case "muted":
                Speaker(r, tint, muted: true);
                return true;
            case "house":
            case "home":
                House(r, tint);
                return true;
            case "lock":
                Lock(r, tint);
                return true;
            case "hand":
                Hand(r, tint);
                return true;
            case "referee":
                Referee(r, tint);
                return true;
            case "football":
                Football(r, tint);
                return true;
            case "arrow-left":
                Arrow(r, tint, -1);
                return true;
            case "arrow-right":
                Arrow(r, tint, 1);
                return true;
            case "star":
                Star(r, tint);
                return true;
            case "check":
                Check(r, tint);
                return true;
            case "hit-flash":
                // A red wash over the whole view; the flash fades it through the image's alpha.
                Raylib.DrawRectangleRec(r, new RlColor((byte)230, (byte)30, (byte)30, (byte)(tint.A * 0.4f)));
                return true;
            case "victory-flash":
                // The winning contact: a white-gold glow, brighter in the middle of the view.
                Raylib.DrawRectangleRec(r, new RlColor((byte)255, (byte)226, (byte)120, (byte)(tint.A * 0.35f)));
                var glow = Center(r);
                // The outer colour has alpha 0, so the glow fades out with no visible edge. The
                // radius follows the longer side: on a 1280 by 720 view it is 704, which reaches
                // past the left and right edges from the middle.
                Raylib.DrawCircleGradient((int)glow.X, (int)glow.Y, MathF.Max(r.Width, r.Height) * 0.55f,
                    new RlColor((byte)255, (byte)252, (byte)235, (byte)(tint.A * 0.45f)), new RlColor((byte)255, (byte)240, (byte)180, (byte)0));
                return true;
            case "white":
            case "square":
                Raylib.DrawRectangleRec(r, tint);
                return true;
            default:
                // An unknown name still fills the rectangle with its tint, so the element shows
                // up; only the false result tells the caller that no picture matched.
                Raylib.DrawRectangleRec(r, tint);
                return false;
        }
    }

    private static Vector2 Center(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    /// <summary>
    /// Multiplies channel by channel, with 255 standing for one: 250 under a tint of 128 gives 250
    /// * 128 / 255 = 125. A white opaque tint leaves the colour unchanged, and the product is
    /// worked out as an int, so it can't overflow a byte before the division.
    /// </summary>
    private static RlColor Mul(RlColor a, RlColor tint) =>
        new((byte)(a.R * tint.R / 255), (byte)(a.G * tint.G / 255), (byte)(a.B * tint.B / 255), (byte)(a.A * tint.A / 255));

    private static void Shadowed(Rectangle r, float roundness, RlColor tint)
    {
        // The shadow drops by 3% of the height but by at least 2 pixels, so it still shows under
        // elements less than about 67 pixels tall. It falls outside the rectangle by that amount.
        var drop = MathF.Max(2f, r.Height * 0.03f);
        // Drawn before the body, which then covers all but the strip below it. The alpha scales
        // with the tint, 70 at full and 35 at 128, so the shadow fades together with its panel.
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + drop, r.Width, r.Height), roundness, 10, new RlColor(0, 0, 0, (int)(70 * tint.A / 255)));
        Raylib.DrawRectangleRounded(r, roundness, 10, tint);
    }

    private static void Coin(Rectangle r, RlColor tint)
    {
        var c = Center(r);
        var rad = MathF.Min(r.Width, r.Height) / 2;
        // The dark disc is painted at full size and the lighter face at 0.84 of it, which leaves a
        // rim of 16% of the radius.
        Raylib.DrawCircleV(c, rad, Mul(GoldDark, tint));
        Raylib.DrawCircleV(c, rad * 0.84f, Mul(Gold, tint));
        // The offsets are half the bar's width and height (0.14 of 0.28, 0.48 of 0.96), which
        // centres it on the coin. Change them in pairs.
        Raylib.DrawRectangleRounded(new Rectangle(c.X - rad * 0.14f, c.Y - rad * 0.48f, rad * 0.28f, rad * 0.96f), 1f, 6, Mul(GoldDark, tint));
        Raylib.DrawCircleV(c + new Vector2(-rad * 0.38f, -rad * 0.38f), rad * 0.14f, Mul(new RlColor(255, 240, 170, 255), tint));
    }

    private static void Speaker(Rectangle r, RlColor tint, bool muted)
    {
        // The icon is laid out in the largest square that fits, centred in the rectangle: 100 by
        // 60 gives s = 60 and an origin moved 20 to the right. Coordinates below are fractions of
        // s from that origin, so the icon keeps its proportions in a rectangle of another shape.
        // Other helpers here use the same layout.
        var s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2);
        Raylib.DrawRectangleV(o + new Vector2(s * 0.14f, s * 0.38f), new Vector2(s * 0.18f, s * 0.24f), tint);
        // The cone is a four-cornered shape split along its diagonal into two triangles. Their
        // corners run counter-clockwise on screen, as raylib requires; the other order would be
        // culled and draw nothing. It starts at 0.3, slightly inside the box that ends at 0.32, so
        // the two join without a gap.
        Raylib.DrawTriangle(o + new Vector2(s * 0.3f, s * 0.38f), o + new Vector2(s * 0.3f, s * 0.62f), o + new Vector2(s * 0.52f, s * 0.8f), tint);
        Raylib.DrawTriangle(o + new Vector2(s * 0.3f, s * 0.38f), o + new Vector2(s * 0.52f, s * 0.8f), o + new Vector2(s * 0.52f, s * 0.2f), tint);
        var thick = MathF.Max(2f, s * 0.07f);
        if (muted)
        {
            // The cross takes the place of the sound waves, hence the return before they are
            // drawn.
            Raylib.DrawLineEx(o + new Vector2(s * 0.62f, s * 0.36f), o + new Vector2(s * 0.88f, s * 0.64f), thick, tint);
            Raylib.DrawLineEx(o + new Vector2(s * 0.88f, s * 0.36f), o + new Vector2(s * 0.62f, s * 0.64f), thick, tint);
            return;
        }
        var c = o + new Vector2(s * 0.5f, s * 0.5f);
        // Angle 0 points right, so -50 to 50 degrees is an arc opening away from the box. At s =
        // 100 the two waves cover radii 16 to 23 and 30 to 37, leaving a gap of 7 between them.
        Raylib.DrawRing(c, s * 0.16f, s * 0.16f + thick, -50, 50, 10, tint);
        Raylib.DrawRing(c, s * 0.3f, s * 0.3f + thick, -50, 50, 12, tint);
    }

    private static void House(Rectangle r, RlColor tint)
    {
        var s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2);
        Raylib.DrawTriangle(o + new Vector2(s * 0.5f, s * 0.12f), o + new Vector2(s * 0.1f, s * 0.5f), o + new Vector2(s * 0.9f, s * 0.5f), tint);
        // The walls begin at 0.48, a little above the roof's base at 0.5, so no gap opens between
        // them.
        Raylib.DrawRectangleV(o + new Vector2(s * 0.22f, s * 0.48f), new Vector2(s * 0.56f, s * 0.4f), tint);
        // The door is translucent black over the walls, so it reads as a darker shade of whatever
        // tint is in use. Its foot is level with theirs: 0.64 + 0.24 = 0.48 + 0.4 = 0.88.
        Raylib.DrawRectangleV(o + new Vector2(s * 0.43f, s * 0.64f), new Vector2(s * 0.14f, s * 0.24f), new RlColor(0, 0, 0, (int)(90 * tint.A / 255)));
    }

    private static void Lock(Rectangle r, RlColor tint)
    {
        var s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2);
        // With y growing downwards, 180 to 360 degrees is the upper half of the ring. Its centre
        // lies at 0.42, the top edge of the body, so both ends of the shackle meet the body.
        Raylib.DrawRing(o + new Vector2(s * 0.5f, s * 0.42f), s * 0.16f, s * 0.25f, 180, 360, 14, tint);
        Raylib.DrawRectangleRounded(new Rectangle(o.X + s * 0.2f, o.Y + s * 0.42f, s * 0.6f, s * 0.46f), 0.2f, 6, tint);
        Raylib.DrawCircleV(o + new Vector2(s * 0.5f, s * 0.62f), s * 0.06f, new RlColor(0, 0, 0, (int)(110 * tint.A / 255)));
    }

    private static void Hand(Rectangle r, RlColor tint)
    {
        var s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2);
        var skin = Mul(Skin, tint);
        var line = Mul(Ink, tint);
        // A pointing finger above a fist, outlined so it reads over grass and sky alike.
        for (var pass = 0; pass < 2; pass++)
        {
            // The first pass paints both shapes larger in the line colour, the second paints them
            // at size in skin. Outlining one shape at a time would leave the fist's outline
            // running across the finger. At s = 100 the finger grows from 16 by 50 to 23 by 57,
            // moved back 3.5 each way to stay centred.
            var grow = pass == 0 ? s * 0.035f : 0f;
            var c = pass == 0 ? line : skin;
            Raylib.DrawRectangleRounded(new Rectangle(o.X + s * 0.4f - grow, o.Y + s * 0.08f - grow, s * 0.16f + 2 * grow, s * 0.5f + 2 * grow), 1f, 8, c);
            Raylib.DrawRectangleRounded(new Rectangle(o.X + s * 0.28f - grow, o.Y + s * 0.45f - grow, s * 0.48f + 2 * grow, s * 0.42f + 2 * grow), 0.5f, 8, c);
        }
    }

    // A referee from the chest up, whistle in his mouth, his right arm high with the red card.
    private static void Referee(Rectangle r, RlColor tint)
    {
        var s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2);
        // Maps fractions of the square to screen positions. Lengths and thicknesses don't go
        // through it and must be multiplied by s separately.
        Vector2 P(float x, float y) => o + new Vector2(x * s, y * s);
        var shirt = Mul(new RlColor(30, 30, 36, 255), tint);
        var trim = Mul(new RlColor(235, 235, 235, 255), tint);
        var skin = Mul(new RlColor(226, 178, 134, 255), tint);
        var shade = Mul(new RlColor(190, 142, 104, 255), tint);
        var hair = Mul(new RlColor(58, 40, 28, 255), tint);
        var ink = Mul(Ink, tint);
        var red = Mul(CardRed, tint);

        // The raised arm behind the body: upper arm out and up from the right shoulder, forearm straight up.
        Raylib.DrawLineEx(P(0.64f, 0.66f), P(0.76f, 0.42f), s * 0.11f, shirt);
        // The radius is half the upper arm's thickness of 0.11, which rounds off the elbow where
        // the two straight lines meet at an angle.
        Raylib.DrawCircleV(P(0.76f, 0.42f), s * 0.055f, shirt);
        Raylib.DrawLineEx(P(0.76f, 0.42f), P(0.78f, 0.22f), s * 0.09f, skin);
        // The card, a little tilted, held between thumb and fingers.
        var card = new Rectangle(P(0.72f, 0.02f).X, P(0.72f, 0.02f).Y, s * 0.16f, s * 0.22f);
        // DrawRectanglePro places its origin point at the rectangle's X and Y and turns about it.
        // Giving half the size as the origin makes X and Y the card's centre, so the ink backing
        // and the red card share one centre and tilt together. The backing is 0.02 larger, a
        // border of 0.01 on each side.
        Raylib.DrawRectanglePro(new Rectangle(card.X + s * 0.09f, card.Y + s * 0.11f, card.Width + s * 0.02f, card.Height + s * 0.02f),
            new Vector2((card.Width + s * 0.02f) / 2, (card.Height + s * 0.02f) / 2), 8f, ink);
        Raylib.DrawRectanglePro(new Rectangle(card.X + s * 0.09f, card.Y + s * 0.11f, card.Width, card.Height),
            new Vector2(card.Width / 2, card.Height / 2), 8f, red);
        // Painted after the card so that the hand overlaps its lower edge and seems to hold it.
        Raylib.DrawCircleV(P(0.78f, 0.21f), s * 0.05f, skin);

        // Shoulders and chest in black, with the white collar and a badge.
        Raylib.DrawRectangleRounded(new Rectangle(P(0.18f, 0.62f).X, P(0.18f, 0.62f).Y, s * 0.58f, s * 0.42f), 0.45f, 10, shirt);
        Raylib.DrawTriangle(P(0.4f, 0.62f), P(0.47f, 0.74f), P(0.54f, 0.62f), trim);
        // A smaller skin triangle over the white one leaves a V of white, which forms the collar.
        Raylib.DrawTriangle(P(0.42f, 0.62f), P(0.47f, 0.7f), P(0.52f, 0.62f), skin);
        Raylib.DrawRectangleRounded(new Rectangle(P(0.26f, 0.74f).X, P(0.26f, 0.74f).Y, s * 0.08f, s * 0.09f), 0.3f, 4, Mul(Gold, tint));
        // The left arm down at his side.
        Raylib.DrawLineEx(P(0.24f, 0.68f), P(0.16f, 0.98f), s * 0.1f, shirt);

        // Neck, head, ears, hair.
        Raylib.DrawRectangleV(P(0.42f, 0.5f), new Vector2(s * 0.1f, s * 0.14f), shade);
        // The ears lie 0.13 either side of the head's middle at 0.47. The head is painted next and
        // covers their inner halves, so only the outer parts stick out.
        Raylib.DrawCircleV(P(0.34f, 0.4f), s * 0.04f, shade);
        Raylib.DrawCircleV(P(0.6f, 0.4f), s * 0.04f, shade);
        // DrawEllipse takes a whole-pixel centre, so the head can sit up to a pixel off the parts
        // placed with fractions.
        Raylib.DrawEllipse((int)P(0.47f, 0.38f).X, (int)P(0.47f, 0.38f).Y, s * 0.135f, s * 0.16f, skin);
        Raylib.DrawCircleSector(P(0.47f, 0.35f), s * 0.14f, 180f, 360f, 16, hair);
        // This band is as wide as the half disc of hair above it, 0.28 against twice 0.14, and
        // covers its flat lower edge to form a straight hairline.
        Raylib.DrawRectangleV(P(0.33f, 0.33f), new Vector2(s * 0.28f, s * 0.03f), hair);
        // A stern face: brows drawn down, eyes, and the whistle in his mouth on its cord.
        var line = MathF.Max(1.5f, s * 0.018f);
        Raylib.DrawLineEx(P(0.38f, 0.355f), P(0.45f, 0.375f), line, hair);
        Raylib.DrawLineEx(P(0.49f, 0.375f), P(0.56f, 0.355f), line, hair);
        Raylib.DrawCircleV(P(0.42f, 0.4f), s * 0.016f, ink);
        Raylib.DrawCircleV(P(0.52f, 0.4f), s * 0.016f, ink);
        Raylib.DrawLineEx(P(0.47f, 0.4f), P(0.465f, 0.45f), line, shade);
        // The cord comes before the whistle, which then covers its upper end.
        Raylib.DrawLineEx(P(0.45f, 0.5f), P(0.4f, 0.63f), MathF.Max(1f, s * 0.01f), trim);
        Raylib.DrawRectangleRounded(new Rectangle(P(0.43f, 0.475f).X, P(0.43f, 0.475f).Y, s * 0.1f, s * 0.045f), 0.8f, 6, Mul(new RlColor(196, 200, 208, 255), tint));
        Raylib.DrawCircleV(P(0.5f, 0.497f), s * 0.03f, Mul(new RlColor(170, 174, 184, 255), tint));
    }

    /// <summary>
    /// Working space for ClipToCircle, kept static so that drawing a ball allocates nothing.
    /// Cutting a convex polygon by one straight edge adds at most one corner, so a pentagon cut by
    /// the 40 edges of BallRim has at most 45 and fits in 64. A finer rim or a larger polygon needs
    /// that sum checked again.
    /// </summary>
    private static readonly Vector2[] PolygonScratch = new Vector2[64];
    private static readonly Vector2[] ClipScratch = new Vector2[64];
    /// <summary>
    /// Corners on a circle of radius 1 round the origin; ClipToCircle scales and moves them to the
    /// ball at hand.
    /// </summary>
    private static readonly Vector2[] BallRim = Circle(40);

    // A football seen face-on at a black pentagon: five more round the rim, cut by its edge, with the seams between.
    private static void Football(Rectangle r, RlColor tint)
    {
        var c = Center(r);
        var rad = MathF.Min(r.Width, r.Height) / 2;
        var white = Mul(new RlColor(250, 250, 250, 255), tint);
        var patch = Mul(new RlColor(34, 36, 44, 255), tint);
        var seam = Mul(new RlColor(120, 124, 136, 255), tint);
        Raylib.DrawCircleV(c, rad, patch);
        Raylib.DrawCircleV(c, rad * 0.95f, white);
        // Shading: a soft grey crescent away from the light, and a highlight towards it.
        Raylib.DrawRing(c, rad * 0.8f, rad * 0.95f, 20f, 160f, 24, Mul(new RlColor(0, 0, 0, 26), tint));
        // The white disc's radius. Patches are cut here so that they stop at the dark rim left by
        // the two discs above.
        var edge = rad * 0.95f;

        Span<Vector2> inner = stackalloc Vector2[5];
        // Five rim patches of five corners, patch i starting at i * 5. They are kept uncut because
        // the seam loop below needs neighbouring patches together.
        Span<Vector2> outer = stackalloc Vector2[25];
        // -90 degrees is straight up, as y grows downwards. The corners follow in steps of 72
        // degrees, so inner[i] points at rim patch i.
        Pentagon(c, rad * 0.3f, -90f, 1f, inner);
        FillConvex(inner, patch);
        for (var i = 0; i < 5; i++)
        {
            var angle = -90f + i * 72f;
            var dir = new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            // Foreshortened towards the rim: squashed along the line from the centre.
            var patchOf = outer.Slice(i * 5, 5);
            // Adding 180 degrees turns the first corner back towards the ball's centre, at 0.92 -
            // 0.34 * 0.62 = about 0.71 of the radius. The far corners land at about 1.09, outside
            // the ball, which is why the patch is cut next.
            Pentagon(c + dir * rad * 0.92f, rad * 0.34f, angle + 180f, 0.62f, patchOf);
            var n = ClipToCircle(patchOf, c, edge);
            FillConvex(ClipScratch.AsSpan(0, n), patch);
        }
        // The seams: from each corner of the middle patch out to the patch beyond it, and round the
        // hexagons between neighbouring patches near the rim.
        var thick = MathF.Max(1.5f, rad * 0.022f);
        for (var i = 0; i < 5; i++)
        {
            var here = outer.Slice(i * 5, 5);
            // The remainder wraps the last patch round to the first: i = 4 gives (4 + 1) % 5 * 5 =
            // 0.
            var next = outer.Slice((i + 1) % 5 * 5, 5);
            // Both points lie on the same line from the ball's centre, since inner[i] points at
            // patch i and here[0] points back, so this seam runs straight outwards.
            Raylib.DrawLineEx(inner[i], here[0], thick, seam);
            // Of each patch's corners, the one closest to its neighbour's middle is where the seam
            // between them starts or ends. The corners are uncut, so Within pulls in any that
            // would lie past the white.
            var from = Nearest(here, Centroid(next));
            var to = Nearest(next, Centroid(here));
            Raylib.DrawLineEx(Within(from, c, edge), Within(to, c, edge), thick, seam);
        }
        Raylib.DrawCircleV(c + new Vector2(-rad * 0.4f, -rad * 0.45f), rad * 0.12f, Mul(new RlColor(255, 255, 255, 150), tint));
    }

    private static Vector2 Centroid(ReadOnlySpan<Vector2> points)
    {
        // Needs at least one point, as the sum is divided by their number.
        var sum = Vector2.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Length;
    }

    private static Vector2 Nearest(ReadOnlySpan<Vector2> points, Vector2 to)
    {
        // Needs at least one point. Squared distances give the same order as real ones without a
        // square root, and on a tie the earlier point stays.
        var best = points[0];
        foreach (var p in points)
        {
            if (Vector2.DistanceSquared(p, to) < Vector2.DistanceSquared(best, to)) best = p;
        }
        return best;
    }

    private static Vector2 Within(Vector2 p, Vector2 centre, float radius)
    {
        var d = p - centre;
        var length = d.Length();
        // Moves a point outside the circle straight towards the centre until it lies on the edge:
        // at distance 10 with radius 4 the offset is scaled by 0.4. A point at the centre has
        // length 0 and is returned as it is, so the division never meets zero.
        return length > radius ? centre + d * (radius / length) : p;
    }

    private static Vector2[] Circle(int sides)
    {
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            // The last point stops one step short of a full turn and doesn't repeat the first, so
            // code walking the edges has to wrap round.
            var a = i * MathF.Tau / sides;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    // A regular pentagon whose first corner points at <angle>, squashed to <squash> along that direction.
    private static void Pentagon(Vector2 centre, float radius, float angle, float squash, Span<Vector2> into)
    {
        var a0 = angle * MathF.PI / 180f;
        var axis = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        // At right angles to the axis. Splitting each corner into a part along the axis and a part
        // along this side lets the squash shorten one direction only. With radius 10 and squash
        // 0.62 the first corner lies 6.2 from the centre, while the width across stays that of a
        // regular pentagon.
        var side = new Vector2(-axis.Y, axis.X);
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5;
            into[i] = centre + axis * (MathF.Cos(a) * radius * squash) + side * (MathF.Sin(a) * radius);
        }
    }

    // Cuts a convex polygon to the inside of a circle (as a many-sided polygon); the result is in ClipScratch.
    private static int ClipToCircle(ReadOnlySpan<Vector2> polygon, Vector2 centre, float radius)
    {
        // Cuts by one rim edge at a time, each pass working on what the last one left. The return
        // value is how many corners of ClipScratch are valid, 0 when nothing is left, and they
        // hold only until the next call. The flat edges lie inside the true circle by at most
        // about 0.3% of its radius.
        var count = polygon.Length;
        polygon.CopyTo(ClipScratch);
        for (var e = 0; e < BallRim.Length && count > 0; e++)
        {
            var a = centre + BallRim[e] * radius;
            var b = centre + BallRim[(e + 1) % BallRim.Length] * radius;
            var input = ClipScratch.AsSpan(0, count);
            // The pass reads from this copy because it writes its result over ClipScratch, where
            // an added crossing could overwrite a corner not yet read.
            input.CopyTo(PolygonScratch);
            var source = PolygonScratch.AsSpan(0, count);
            var n = 0;
            for (var i = 0; i < source.Length; i++)
            {
                var p = source[i];
                var q = source[(i + 1) % source.Length];
                var pIn = Inside(a, b, centre, p);
                var qIn = Inside(a, b, centre, q);
                // A corner inside is kept, and a crossing is added after it where the side from p
                // to q passes through the edge. This order keeps the outline in sequence, which
                // the fan in FillConvex depends on.
                if (pIn) ClipScratch[n++] = p;
                if (pIn != qIn && n < ClipScratch.Length) ClipScratch[n++] = Cross(a, b, p, q);
            }
            count = n;
        }
        return count;

        // Inside means on the same side of the edge as the circle's centre, so the two signs
        // multiply to zero or more. This works whichever way round the rim runs, and a point
        // exactly on the edge counts as inside.
        static bool Inside(Vector2 a, Vector2 b, Vector2 centre, Vector2 p) => Side(a, b, p) * Side(a, b, centre) >= 0f;
        static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        static Vector2 Cross(Vector2 a, Vector2 b, Vector2 p, Vector2 q)
        {
            var sp = Side(a, b, p);
            var sq = Side(a, b, q);
            // The signed distances give the share of the way from p to q: 3 and -1 give 3 / (3 +
            // 1) = 0.75. It is called only when one end is inside and the other outside, so sp and
            // sq differ and the divisor isn't zero.
            return p + (q - p) * (sp / (sp - sq));
        }
    }

    // A convex polygon as a fan of triangles, each wound the way raylib draws.
    private static void FillConvex(ReadOnlySpan<Vector2> points, RlColor color)
    {
        // The triangles share points[0], so five corners give three. Fewer than three corners draw
        // nothing, which covers a patch that was cut away completely.
        for (var i = 1; i + 1 < points.Length; i++)
        {
            var a = points[0];
            var b = points[i];
            var c = points[i + 1];
            // A positive value means clockwise on screen, where y grows downwards, and raylib
            // would cull that triangle. (0,0), (1,0), (0,1) gives 1, so the last two corners
            // change places.
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f) (b, c) = (c, b);
            Raylib.DrawTriangle(a, b, c, color);
        }
    }

    private static void Arrow(Rectangle r, RlColor tint, int direction)
    {
        var c = Center(r);
        var s = MathF.Min(r.Width, r.Height) * 0.4f;
        // Direction is 1 for right and -1 for left, and mirrors the arrow about the centre. The
        // tip lies s ahead and the back edge 0.6 s behind.
        var tip = c + new Vector2(direction * s, 0);
        var a = c + new Vector2(-direction * s * 0.6f, -s);
        var b = c + new Vector2(-direction * s * 0.6f, s);
        // Mirroring reverses the order in which the corners run, so the left arrow swaps two of
        // them to stay counter-clockwise and visible.
        if (direction > 0) Raylib.DrawTriangle(a, b, tip, tint);
        else Raylib.DrawTriangle(a, tip, b, tint);
    }

    private static void Star(Rectangle r, RlColor tint)
    {
        var c = Center(r);
        var outer = MathF.Min(r.Width, r.Height) / 2;
        // The middle pentagon fills what the five points leave open. Its corners face the tips,
        // and its flat sides lie about 0.445 of the outer radius out, close to the notches at
        // 0.45.
        Raylib.DrawPoly(c, 5, outer * 0.55f, -90, tint);
        for (var i = 0; i < 5; i++)
        {
            var a = (-90 + i * 72) * MathF.PI / 180;
            // Tips are 72 degrees apart, so 36 degrees to either side is the notch halfway to the
            // next tip, and neighbouring points share it.
            var l = (a - 36 * MathF.PI / 180);
            var rr = (a + 36 * MathF.PI / 180);
            var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
            var p1 = c + new Vector2(MathF.Cos(l), MathF.Sin(l)) * outer * 0.45f;
            var p2 = c + new Vector2(MathF.Cos(rr), MathF.Sin(rr)) * outer * 0.45f;
            // The same triangle is given in both corner orders, so one of them is wound the way
            // raylib draws whatever the angle.
            Raylib.DrawTriangle(tip, p1, p2, tint);
            Raylib.DrawTriangle(tip, p2, p1, tint);
        }
    }

    private static void Check(Rectangle r, RlColor tint)
    {
        var s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2);
        var thick = s * 0.14f;
        // The short stroke ends at 0.42 and the long one starts at 0.4 on the same height, so the
        // thick lines overlap at the corner of the tick.
        Raylib.DrawLineEx(o + new Vector2(s * 0.18f, s * 0.52f), o + new Vector2(s * 0.42f, s * 0.76f), thick, tint);
        Raylib.DrawLineEx(o + new Vector2(s * 0.4f, s * 0.76f), o + new Vector2(s * 0.84f, s * 0.26f), thick, tint);
    }
}
