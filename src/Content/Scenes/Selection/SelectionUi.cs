using Content.Scenes.Ui;

namespace Content.Scenes.Selection;

/// <summary>
/// The selection screen: level and money at the top, a title, arrows either side of the podium to
/// browse, the footballer's name under him, the big select button below, and the lock with its "Unlock at Level" line for a
/// footballer not yet earned.
/// </summary>
public static class SelectionUi
{
    private const float ArrowSide = 170f;
    private const float ArrowX = 400f;
    private const float ModelY = 60f;
    private static readonly Vector2 SelectSize = new(620f, 180f);
    private const float SelectY = -700f;
    private const float NameY = -500f;

    public static void Build(Transform canvas, UIManager ui)
    {
        ui.levelText = HudWidgets.LevelLabel(canvas);
        ui.levelTextGameObject = ui.levelText.GameObject;
        (ui.moneyTextGameObject, ui.moneyText) = HudWidgets.MoneyCounter(canvas);
        UiLabel.Create("Title", canvas, "CHOOSE YOUR FOOTBALLER", LabelStyle.OnView, 56f, new Vector2(1000f, 90f),
            new Vector2(0f, -250f), Anchor.Top);
        ui.newPlayerUnlockedImage = HudWidgets.NewFootballerBadge(canvas, -370f);

        ui.footballerNameText = UiLabel.Create("FootballerName", canvas, "", LabelStyle.OnView, 84f, new Vector2(900f, 120f),
            new Vector2(0f, NameY));

        Lock(canvas, ui);
        SelectPanel(canvas, ui);
    }

    private static void Lock(Transform canvas, UIManager ui)
    {
        var plate = UiImage.Shape("LockedImage", canvas, UiSprites.Round, Palette.HudBackdrop, new Vector2(240f),
            new Vector2(0f, ModelY + 80f));
        UiImage.Icon("Lock", plate.Transform, UiSprites.Lock, 160f, Vector2.Zero);
        plate.GameObject.SetActive(false);
        ui.lockedImage = plate;

        // Under the greyed select button, where the player looks when it refuses him, and clear of the footballer.
        var text = UiLabel.Create("LockedText", canvas, "Unlock at Level 2", LabelStyle.OnView, 56f, new Vector2(800f, 90f),
            new Vector2(0f, SelectY - SelectSize.Y * 0.5f - 65f));
        text.GameObject.SetActive(false);
        ui.lockedText = text;
    }

    private static void SelectPanel(Transform canvas, UIManager ui)
    {
        var panel = UiElement.Fill("PlayerSelectPanel", canvas);
        ui.playerSelectPanel = panel.GameObject;

        var left = UiButton.Round("LeftButton", panel.Transform, UiSprites.ArrowLeft, ArrowSide, new Vector2(-ArrowX, ModelY),
            backdrop: Palette.PanelWhite, iconColor: Palette.Ink);
        left.Button.OnClick += ui.LeftButtonClicked;
        ui.leftButton = left.Button;

        var right = UiButton.Round("RightButton", panel.Transform, UiSprites.ArrowRight, ArrowSide, new Vector2(ArrowX, ModelY),
            backdrop: Palette.PanelWhite, iconColor: Palette.Ink);
        right.Button.OnClick += ui.RightButtonClicked;
        ui.rightButton = right.Button;

        var select = UiButton.Primary("SelectButton", panel.Transform, "SELECT", Palette.Go, SelectSize, new Vector2(0f, SelectY),
            fontSize: 72f);
        select.OnClick += ui.SelectSoccerPlayerClicked;
        ui.selectButton = select;

        ui.canSelectSprite = UiSprites.Check;
        ui.cantSelectSprite = UiSprites.Lock;
        ui.selectImage = UiImage.Icon("SelectImage", select.Transform, UiSprites.Check, 100f,
            new Vector2(-SelectSize.X * 0.5f + 90f, 0f));
    }
}
