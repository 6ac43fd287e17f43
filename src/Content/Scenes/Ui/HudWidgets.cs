namespace Content.Scenes.Ui;

/// <summary>
/// The top bar that the play screen and the selection screen share: the level label centred, the
/// money counter as a pill with a coin at the top right, and the new-footballer badge below.
/// </summary>
public static class HudWidgets
{
    public const float TopRow = -110f;
    public const float EdgeMargin = 30f;
    public const float RoundButtonSide = 130f;
    public const float RoundButtonGap = 20f;

    private static readonly Vector2 MoneyPillSize = new(300f, 110f);

    public static Text LevelLabel(Transform canvas) =>
        UiLabel.Create("LevelText", canvas, "Level 1", LabelStyle.OnView, UiLabel.Heading, new Vector2(420f, 110f),
            new Vector2(0f, TopRow), Anchor.Top);

    /// <summary>The pill (the holder that shows and hides as one) and the number on it.</summary>
    public static (GameObject Holder, Text Label) MoneyCounter(Transform canvas)
    {
        var pill = UiImage.Shape("MoneyPill", canvas, UiSprites.Pill, Palette.HudBackdrop, MoneyPillSize,
            new Vector2(-EdgeMargin - MoneyPillSize.X * 0.5f, TopRow), Anchor.TopRight);
        UiImage.Icon("Coin", pill.Transform, UiSprites.Coin, 80f, new Vector2(-MoneyPillSize.X * 0.5f + 60f, 0f));
        var label = UiLabel.Create("MoneyText", pill.Transform, "0", LabelStyle.OnView, 52f, new Vector2(190f, 100f),
            new Vector2(45f, 0f));
        return (pill.GameObject, label);
    }

    /// <summary>A round button in the top-left row; <paramref name="slot"/> 0 is nearest the corner.</summary>
    public static IconButton CornerButton(string name, Transform canvas, Sprite icon, int slot) =>
        UiButton.Round(name, canvas, icon, RoundButtonSide,
            new Vector2(EdgeMargin + RoundButtonSide * 0.5f + slot * (RoundButtonSide + RoundButtonGap), TopRow), Anchor.TopLeft);

    /// <summary>A gold pill with a star: a new footballer can be chosen. Hidden until something shows it.</summary>
    public static GameObject NewFootballerBadge(Transform canvas, float offsetFromTop)
    {
        var size = new Vector2(640f, 100f);
        var badge = UiImage.Shape("NewFootballerBadge", canvas, UiSprites.Pill, Palette.Gold, size,
            new Vector2(0f, offsetFromTop), Anchor.Top);
        UiImage.Icon("Star", badge.Transform, UiSprites.Star, 76f, new Vector2(-size.X * 0.5f + 62f, 0f), Color.White);
        UiLabel.Create("BadgeText", badge.Transform, "NEW FOOTBALLER!", LabelStyle.OnPanel, 44f, new Vector2(size.X - 120f, 90f),
            new Vector2(40f, 0f));
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }
}
