/*
 * Draws the splash picture in two layers: a full field with stripes directly on the canvas, and a
 * logo element holding the ball, title and tag line. SplashLogoIntro sits on the logo element and
 * animates only what is under it, so the field and stripes stay still. Build returns that logo
 * element, not the field.
 */
using Content.Scenes.Ui;

namespace Content.Scenes.Splash;

/// <summary>The splash picture: a green field in broad stripes, a football above the game's name, and a tag line.</summary>
public static class SplashLogo
{
    public const string GameName = "Strikeline";

    private const float BallSide = 300f;
    private const int Stripes = 6;

    public static GameObject Build(Transform canvas)
    {
        var field = UiElement.Fill("Field", canvas).GameObject.AddComponent<Image>();
        field.Sprite = UiSprites.Square;
        field.Color = Palette.Splash;
        field.RaycastTarget = false;
        var band = 1920f / Stripes;
        // Only odd bands get a stripe; the field's own colour shows in the even ones. With bands
        // of 1920 / 6 = 320, the stripes are centred at 480, -160 and -800.
        for (var i = 1; i < Stripes; i += 2)
        {
            UiImage.Shape("Stripe" + i, canvas, UiSprites.Square, Palette.SplashStripe, new Vector2(2400f, band),
                new Vector2(0f, 960f - (i + 0.5f) * band));
        }

        var logo = UiElement.Create("Logo", canvas, new Vector2(1000f, 700f), new Vector2(0f, 120f));
        // The ball is 316 across, so it reaches down to 12, just above the title's box, whose top
        // is at 5.
        Ball(logo.Transform, new Vector2(0f, 170f));
        UiLabel.Create("Title", logo.Transform, GameName, LabelStyle.OnView with { OutlineWidth = 7f }, 150f,
            new Vector2(1000f, 190f), new Vector2(0f, -90f));
        UiLabel.Create("TagLine", logo.Transform, "RUN. KICK. SCORE.", LabelStyle.OnView with { Color = Palette.Gold }, UiLabel.Body,
            new Vector2(1000f, 80f), new Vector2(0f, -215f));
        logo.GameObject.AddComponent<SplashLogoIntro>();
        return logo.GameObject;
    }

    // A football, its pentagons and seams drawn by the renderer.
    private static void Ball(Transform parent, Vector2 centre) =>
        UiImage.Icon("Ball", parent, UiSprites.Football, BallSide + 16f, centre, Color.White);
}
