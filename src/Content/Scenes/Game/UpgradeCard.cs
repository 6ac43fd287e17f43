using Content.Scenes.Ui;

namespace Content.Scenes.Game;

/// <summary>
/// One card of the upgrade shop: the card itself is the button (its picture greys out when the
/// upgrade cannot be afforded), with an icon, the upgrade's name, its level and its price with a coin.
/// </summary>
public readonly record struct UpgradeCard(Button Button, Image Picture, Text LevelText, Text CostText)
{
    public static readonly Vector2 Size = new(390f, 480f);

    public static UpgradeCard Create(string name, Transform panel, string title, Color cardColor, Color accent, Vector2 position,
        Action<Transform, Color> drawIcon)
    {
        var picture = UiImage.Shape(name, panel, UiSprites.Button, cardColor, Size, position, raycastTarget: true);
        var button = UiButton.Pressable(picture);
        var card = picture.Transform;

        var icon = UiElement.Create(name + "Icon", card, new Vector2(200f, 150f), new Vector2(0f, 135f));
        drawIcon(icon.Transform, accent);
        UiLabel.Create(name + "Title", card, title, LabelStyle.OnPanel, 44f, new Vector2(Size.X - 30f, 70f), new Vector2(0f, 20f));
        var level = UiLabel.Create(name + "LevelText", card, "Level 1", LabelStyle.OnPanel with { Color = Palette.SoftInk },
            UiLabel.Small, new Vector2(Size.X - 30f, 60f), new Vector2(0f, -50f));

        var price = UiImage.Shape(name + "Price", card, UiSprites.Pill, Color.White, new Vector2(300f, 96f), new Vector2(0f, -160f));
        UiImage.Icon(name + "Coin", price.Transform, UiSprites.Coin, 64f, new Vector2(-100f, 0f));
        var cost = UiLabel.Create(name + "CostText", price.Transform, "0", LabelStyle.OnPanel, UiLabel.Body, new Vector2(190f, 90f),
            new Vector2(35f, 0f));
        return new UpgradeCard(button, picture, level, cost);
    }

    /// <summary>Balls in quick succession: shorter time between kicks.</summary>
    public static void FireRateIcon(Transform icon, Color accent)
    {
        UiImage.Icon("BallSmall", icon, UiSprites.Circle, 44f, new Vector2(-66f, 0f), accent);
        UiImage.Icon("BallMiddle", icon, UiSprites.Circle, 58f, new Vector2(-12f, 0f), accent);
        UiImage.Icon("BallLarge", icon, UiSprites.Circle, 76f, new Vector2(58f, 0f), accent);
    }

    /// <summary>A ball sent far: longer flight before it drops.</summary>
    public static void FireDistanceIcon(Transform icon, Color accent)
    {
        UiImage.Icon("Ball", icon, UiSprites.Circle, 70f, new Vector2(-62f, 0f), accent);
        UiImage.Icon("Arrow", icon, UiSprites.ArrowRight, 110f, new Vector2(40f, 0f), accent);
    }
}
