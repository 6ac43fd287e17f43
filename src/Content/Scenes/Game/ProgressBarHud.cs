using Content.Scenes.Ui;

namespace Content.Scenes.Game;

/// <summary>The bar under the level label during a run, filling towards the chequered flag of the finish.</summary>
public static class ProgressBarHud
{
    public const float Width = 560f;
    private const float Height = 30f;
    private const float OffsetFromTop = -205f;

    public static void Build(Transform canvas)
    {
        new GameObject("RunProgress").AddComponent<RunProgress>();
        var bar = new GameObject("ProgressBar").AddComponent<ProgressBar>();
        bar.fullWidth = Width;

        var holder = UiElement.Create("Progress", canvas, new Vector2(Width + 120f, 90f), new Vector2(0f, OffsetFromTop), Anchor.Top);
        // A light rim round the dark track, so the bar's length reads on a night sky as well as a day one.
        UiImage.Shape("ProgressRim", holder.Transform, UiSprites.Pill, new Color(1f, 1f, 1f, 0.8f), new Vector2(Width + 20f, Height + 20f),
            new Vector2(-30f, 0f));
        var track = UiImage.Shape("ProgressTrack", holder.Transform, UiSprites.Pill, Palette.HudBackdrop, new Vector2(Width + 12f, Height + 12f),
            new Vector2(-30f, 0f));
        var fill = UiImage.Shape("ProgressFill", track.Transform, UiSprites.Pill, Palette.Gold, new Vector2(0f, Height), new Vector2(6f, 0f),
            new Vector2(0f, 0.5f)).GetComponent<RectTransform>()!;
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.AnchoredPosition = new Vector2(6f, 0f);
        Flag(holder.Transform, new Vector2(Width * 0.5f + 20f, 0f));
        bar.fill = fill;
        bar.bar = holder.GameObject;
    }

    // A pole and a chequered cloth of six squares, drawn from plain shapes.
    private static void Flag(Transform parent, Vector2 foot)
    {
        var flag = UiElement.Create("FinishFlag", parent, new Vector2(70f, 80f), foot);
        UiImage.Shape("FlagPole", flag.Transform, UiSprites.Square, Color.White, new Vector2(8f, 76f), new Vector2(-24f, 0f));
        const float side = 16f;
        for (var row = 0; row < 2; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var dark = (row + column) % 2 == 0;
                UiImage.Shape("FlagSquare", flag.Transform, UiSprites.Square, dark ? Palette.Outline : Color.White, new Vector2(side),
                    new Vector2(-20f + side * 0.5f + column * side, 30f - side * 0.5f - row * side));
            }
        }
    }
}
