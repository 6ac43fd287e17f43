using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// The pictures UI sprites name, drawn from shapes inside the element's rectangle and tinted by
/// its colour: panels and pills, and the icons (coin, speaker, muted speaker, house, lock, hand,
/// referee, arrows, star, check). White tint shows an icon in its own colours.
/// </summary>
public static class Icons
{
    private static readonly RlColor Gold = new(250, 196, 40, 255);
    private static readonly RlColor GoldDark = new(200, 138, 20, 255);
    private static readonly RlColor Ink = new(40, 44, 58, 255);
    private static readonly RlColor CardRed = new(226, 32, 38, 255);
    private static readonly RlColor Skin = new(236, 196, 156, 255);

    /// <summary>Draws the picture named <paramref name="name"/>; false when the name means nothing here.</summary>
    public static bool Draw(string name, Rectangle r, RlColor tint, GameFont font)
    {
        switch (name)
        {
            case "panel":
                Shadowed(r, 0.12f, tint);
                return true;
            case "rounded":
            case "button":
                Shadowed(r, 0.35f, tint);
                return true;
            case "pill":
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
                Raylib.DrawCircleV(Center(r), MathF.Max(r.Width, r.Height) * 0.4f, new RlColor((byte)255, (byte)250, (byte)225, (byte)(tint.A * 0.3f)));
                return true;
            case "white":
            case "square":
                Raylib.DrawRectangleRec(r, tint);
                return true;
            default:
                Raylib.DrawRectangleRec(r, tint);
                return false;
        }
    }

    private static Vector2 Center(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    private static RlColor Mul(RlColor a, RlColor tint) =>
        new((byte)(a.R * tint.R / 255), (byte)(a.G * tint.G / 255), (byte)(a.B * tint.B / 255), (byte)(a.A * tint.A / 255));

    private static void Shadowed(Rectangle r, float roundness, RlColor tint)
    {
        var drop = MathF.Max(2f, r.Height * 0.03f);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + drop, r.Width, r.Height), roundness, 10, new RlColor(0, 0, 0, (int)(70 * tint.A / 255)));
        Raylib.DrawRectangleRounded(r, roundness, 10, tint);
    }

    private static void Coin(Rectangle r, RlColor tint)
    {
        var c = Center(r);
        var rad = MathF.Min(r.Width, r.Height) / 2;
        Raylib.DrawCircleV(c, rad, Mul(GoldDark, tint));
        Raylib.DrawCircleV(c, rad * 0.84f, Mul(Gold, tint));
        Raylib.DrawRectangleRounded(new Rectangle(c.X - rad * 0.14f, c.Y - rad * 0.48f, rad * 0.28f, rad * 0.96f), 1f, 6, Mul(GoldDark, tint));
        Raylib.DrawCircleV(c + new Vector2(-rad * 0.38f, -rad * 0.38f), rad * 0.14f, Mul(new RlColor(255, 240, 170, 255), tint));
    }

    private static void Speaker(Rectangle r, RlColor tint, bool muted)
    {
        var s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2);
        Raylib.DrawRectangleV(o + new Vector2(s * 0.14f, s * 0.38f), new Vector2(s * 0.18f, s * 0.24f), tint);
        Raylib.DrawTriangle(o + new Vector2(s * 0.3f, s * 0.38f), o + new Vector2(s * 0.3f, s * 0.62f), o + new Vector2(s * 0.52f, s * 0.8f), tint);
        Raylib.DrawTriangle(o + new Vector2(s * 0.3f, s * 0.38f), o + new Vector2(s * 0.52f, s * 0.8f), o + new Vector2(s * 0.52f, s * 0.2f), tint);
        var thick = MathF.Max(2f, s * 0.07f);
        if (muted)
        {
            Raylib.DrawLineEx(o + new Vector2(s * 0.62f, s * 0.36f), o + new Vector2(s * 0.88f, s * 0.64f), thick, tint);
            Raylib.DrawLineEx(o + new Vector2(s * 0.88f, s * 0.36f), o + new Vector2(s * 0.62f, s * 0.64f), thick, tint);
            return;
        }
        var c = o + new Vector2(s * 0.5f, s * 0.5f);
        Raylib.DrawRing(c, s * 0.16f, s * 0.16f + thick, -50, 50, 10, tint);
        Raylib.DrawRing(c, s * 0.3f, s * 0.3f + thick, -50, 50, 12, tint);
    }

    private static void House(Rectangle r, RlColor tint)
    {
        var s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2);
        Raylib.DrawTriangle(o + new Vector2(s * 0.5f, s * 0.12f), o + new Vector2(s * 0.1f, s * 0.5f), o + new Vector2(s * 0.9f, s * 0.5f), tint);
        Raylib.DrawRectangleV(o + new Vector2(s * 0.22f, s * 0.48f), new Vector2(s * 0.56f, s * 0.4f), tint);
        Raylib.DrawRectangleV(o + new Vector2(s * 0.43f, s * 0.64f), new Vector2(s * 0.14f, s * 0.24f), new RlColor(0, 0, 0, (int)(90 * tint.A / 255)));
    }

    private static void Lock(Rectangle r, RlColor tint)
    {
        var s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2);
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
            var grow = pass == 0 ? s * 0.035f : 0f;
            var c = pass == 0 ? line : skin;
            Raylib.DrawRectangleRounded(new Rectangle(o.X + s * 0.4f - grow, o.Y + s * 0.08f - grow, s * 0.16f + 2 * grow, s * 0.5f + 2 * grow), 1f, 8, c);
            Raylib.DrawRectangleRounded(new Rectangle(o.X + s * 0.28f - grow, o.Y + s * 0.45f - grow, s * 0.48f + 2 * grow, s * 0.42f + 2 * grow), 0.5f, 8, c);
        }
    }

    private static void Referee(Rectangle r, RlColor tint)
    {
        var s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2);
        var black = Mul(new RlColor(28, 28, 32, 255), tint);
        Raylib.DrawRectangleRounded(new Rectangle(o.X + s * 0.22f, o.Y + s * 0.45f, s * 0.46f, s * 0.55f), 0.35f, 8, black);
        Raylib.DrawCircleV(o + new Vector2(s * 0.45f, s * 0.3f), s * 0.15f, Mul(new RlColor(214, 164, 120, 255), tint));
        Raylib.DrawRectangleRounded(new Rectangle(o.X + s * 0.3f, o.Y + s * 0.13f, s * 0.3f, s * 0.1f), 0.8f, 6, black);
        Raylib.DrawLineEx(o + new Vector2(s * 0.62f, s * 0.52f), o + new Vector2(s * 0.8f, s * 0.2f), s * 0.09f, black);
        Raylib.DrawRectangleRounded(new Rectangle(o.X + s * 0.74f, o.Y + s * 0.02f, s * 0.2f, s * 0.26f), 0.15f, 4, Mul(CardRed, tint));
    }

    private static void Arrow(Rectangle r, RlColor tint, int direction)
    {
        var c = Center(r);
        var s = MathF.Min(r.Width, r.Height) * 0.4f;
        var tip = c + new Vector2(direction * s, 0);
        var a = c + new Vector2(-direction * s * 0.6f, -s);
        var b = c + new Vector2(-direction * s * 0.6f, s);
        if (direction > 0) Raylib.DrawTriangle(a, b, tip, tint);
        else Raylib.DrawTriangle(a, tip, b, tint);
    }

    private static void Star(Rectangle r, RlColor tint)
    {
        var c = Center(r);
        var outer = MathF.Min(r.Width, r.Height) / 2;
        Raylib.DrawPoly(c, 5, outer * 0.55f, -90, tint);
        for (var i = 0; i < 5; i++)
        {
            var a = (-90 + i * 72) * MathF.PI / 180;
            var l = (a - 36 * MathF.PI / 180);
            var rr = (a + 36 * MathF.PI / 180);
            var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * outer;
            var p1 = c + new Vector2(MathF.Cos(l), MathF.Sin(l)) * outer * 0.45f;
            var p2 = c + new Vector2(MathF.Cos(rr), MathF.Sin(rr)) * outer * 0.45f;
            Raylib.DrawTriangle(tip, p1, p2, tint);
            Raylib.DrawTriangle(tip, p2, p1, tint);
        }
    }

    private static void Check(Rectangle r, RlColor tint)
    {
        var s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + (r.Width - s) / 2, r.Y + (r.Height - s) / 2);
        var thick = s * 0.14f;
        Raylib.DrawLineEx(o + new Vector2(s * 0.18f, s * 0.52f), o + new Vector2(s * 0.42f, s * 0.76f), thick, tint);
        Raylib.DrawLineEx(o + new Vector2(s * 0.4f, s * 0.76f), o + new Vector2(s * 0.84f, s * 0.26f), thick, tint);
    }
}
