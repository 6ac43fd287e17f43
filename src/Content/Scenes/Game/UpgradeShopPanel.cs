/*
 * Builds the upgrade panel under the canvas, makes two cards through UpgradeCard.Create and ties
 * each to the given UIManager. Clicks go to its handlers, while pictures, level texts and cost
 * texts go into its fields. Nothing is kept here, so those fields are how later code reaches the
 * cards.
 */
using Content.Scenes.Ui;

namespace Content.Scenes.Game;

/// <summary>The lower half of the end screen: the two lasting upgrades side by side.</summary>
public static class UpgradeShopPanel
{
    public static readonly Vector2 Size = new(900f, 700f);
    public static readonly Vector2 Position = new(0f, -330f);

    public static void Build(Transform canvas, UIManager ui)
    {
        var panel = UiPanel.Create("UpgradePanel", canvas, "UPGRADES", Size, Position);
        var cardY = (UiPanel.ContentTop(Size) + (-Size.Y * 0.5f + 40f)) * 0.5f;
        // 390 / 2 + 15 = 210, so the cards stand 30 apart and the pair reaches 405 either side of
        // centre, inside the panel's half width of 450.
        var offset = UpgradeCard.Size.X * 0.5f + 15f;

        var rate = UpgradeCard.Create("FireRateCard", panel.Transform, "FIRE RATE", Palette.FireRateCard, Palette.FireRateAccent,
            new Vector2(-offset, cardY), UpgradeCard.FireRateIcon);
        rate.Button.OnClick += ui.OnFireRateClick;
        ui.fireRateUpgradeImage = rate.Picture;
        ui.fireRateLevelText = rate.LevelText;
        ui.fireRateCostText = rate.CostText;

        var distance = UpgradeCard.Create("FireDistanceCard", panel.Transform, "DISTANCE", Palette.FireDistanceCard,
            Palette.FireDistanceAccent, new Vector2(offset, cardY), UpgradeCard.FireDistanceIcon);
        distance.Button.OnClick += ui.OnFireDistanceClick;
        ui.fireDistanceUpgradeImage = distance.Picture;
        ui.fireDistanceLevelText = distance.LevelText;
        ui.fireDistanceCostText = distance.CostText;

        // The same card shape: the greying comes from the button, which the shop also makes unusable.
        ui.notEnoughMoneyImage = UiSprites.Rounded;
        ui.upgradePanel = panel.GameObject;
        // The panel starts hidden; the reference stored in ui.upgradePanel lets it be shown later.
        panel.GameObject.SetActive(false);
    }
}
