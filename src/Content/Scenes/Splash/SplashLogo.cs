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
        for (var i = 1; i < Stripes; i += 2)
        {
            UiImage.Shape("Stripe" + i, canvas, UiSprites.Square, Palette.SplashStripe, new Vector2(2400f, band),
                new Vector2(0f, 960f - (i + 0.5f) * band));
        }

        var logo = UiElement.Create("Logo", canvas, new Vector2(1000f, 700f), new Vector2(0f, 120f));
        Ball(logo.Transform, new Vector2(0f, 170f));
        UiLabel.Create("Title", logo.Transform, GameName, LabelStyle.OnView with { OutlineWidth = 7f }, 150f,
            new Vector2(1000f, 190f), new Vector2(0f, -90f));
        UiLabel.Create("TagLine", logo.Transform, "RUN. KICK. SCORE.", LabelStyle.OnView with { Color = Palette.Gold }, UiLabel.Body,
            new Vector2(1000f, 80f), new Vector2(0f, -215f));
        logo.GameObject.AddComponent<SplashLogoIntro>();
        return logo.GameObject;
    }

    // A white ball with a dark rim, a dark centre patch and five patches round the edge.
    private static void Ball(Transform parent, Vector2 centre)
    {
        var ball = UiImage.Icon("BallRim", parent, UiSprites.Circle, BallSide + 16f, centre, Palette.Outline).Transform;
        UiImage.Icon("Ball", ball, UiSprites.Circle, BallSide, Vector2.Zero, Color.White);
        UiImage.Icon("PatchCentre", ball, UiSprites.Circle, BallSide * 0.32f, Vector2.Zero, Palette.Outline);
        for (var i = 0; i < 5; i++)
        {
            var angle = (90f + i * 72f) * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * BallSide * 0.37f;
            UiImage.Icon("Patch" + i, ball, UiSprites.Circle, BallSide * 0.22f, at, Palette.Outline);
        }
    }
}
