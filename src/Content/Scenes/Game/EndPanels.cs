using Content.Scenes.Ui;

namespace Content.Scenes.Game;

/// <summary>The victory and lose panels: the upper half of the end screen, above the upgrade shop.</summary>
public static class EndPanels
{
    public static readonly Vector2 Size = new(900f, 560f);
    public static readonly Vector2 Position = new(0f, 330f);

    public static void Build(Transform canvas, UIManager ui)
    {
        var victory = UiPanel.WithButton("VictoryPanel", canvas, "LEVEL COMPLETE", Size, Position, "NEXT LEVEL", Palette.Go);
        Stars(victory.Transform);
        victory.Primary.OnClick += ui.NextLevelClicked;
        victory.GameObject.SetActive(false);
        ui.VictoryPanel = victory.GameObject;

        var lose = UiPanel.WithButton("LosePanel", canvas, "LEVEL FAILED", Size, Position, "RETRY", Palette.Retry);
        UiLabel.Create("LoseLine", lose.Transform, "So close! Give it another go.", LabelStyle.OnPanel with { Color = Palette.SoftInk },
            UiLabel.Small, new Vector2(Size.X - 100f, 90f), new Vector2(0f, ContentMiddle));
        lose.Primary.OnClick += ui.RetryLevelClicked;
        lose.GameObject.SetActive(false);
        ui.LosePanel = lose.GameObject;
    }

    // Between the title band and the button.
    private static float ContentMiddle => (UiPanel.ContentTop(Size) + (-Size.Y * 0.5f + 200f)) * 0.5f;

    private static void Stars(Transform panel)
    {
        var y = ContentMiddle;
        UiImage.Icon("StarLeft", panel, UiSprites.Star, 110f, new Vector2(-150f, y - 10f), Palette.Gold);
        UiImage.Icon("StarMiddle", panel, UiSprites.Star, 140f, new Vector2(0f, y + 10f), Palette.Gold);
        UiImage.Icon("StarRight", panel, UiSprites.Star, 110f, new Vector2(150f, y - 10f), Palette.Gold);
    }
}
