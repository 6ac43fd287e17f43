/*
 * Builds both end panels once and leaves them hidden, handing them to the UI manager as the
 * objects to show. The run tally is given the star rules, the victory summary and the lose
 * message, so it holds what it needs to fill either panel. Layout is worked out from each panel's
 * centre, downwards from the top of its content area.
 */
using Content.Results;
using Content.Scenes.Ui;

namespace Content.Scenes.Game;

/// <summary>
/// The victory and lose panels, the upper half of the end screen above the upgrade shop: the run's
/// summary and stars on a win, why it was lost and how far it got on a loss.
/// </summary>
public static class EndPanels
{
    public static readonly Vector2 Size = new(900f, 560f);
    public static readonly Vector2 Position = new(0f, 330f);
    public static readonly Vector2 VictorySize = new(900f, 700f);
    /// <summary>
    /// Paired with VictorySize: 400 − 350 puts the bottom edge at 50, the same as the lose panel's
    /// 330 − 280. A change of height needs half that change in Y to keep the edge there.
    /// </summary>
    public static readonly Vector2 VictoryPosition = new(0f, 400f);

    public static void Build(Transform canvas, UIManager ui, string? dataDirectory = null)
    {
        // On an object of its own, outside the panels, so hiding them doesn't deactivate it.
        var tally = new GameObject("RunTally").AddComponent<RunTally>();
        tally.rules = StarRulesLoader.Load(dataDirectory ?? ContentPaths.DataDirectory, Engine.Current.Log);

        var victory = UiPanel.WithButton("VictoryPanel", canvas, "LEVEL COMPLETE", VictorySize, VictoryPosition, "NEXT LEVEL", Palette.Go);
        tally.victorySummary = Summary(victory.Transform);
        victory.Primary.OnClick += ui.NextLevelClicked;
        victory.GameObject.SetActive(false);
        ui.VictoryPanel = victory.GameObject;

        var lose = UiPanel.WithButton("LosePanel", canvas, "LEVEL FAILED", Size, Position, "RETRY", Palette.Retry);
        var message = lose.GameObject.AddComponent<LoseMessage>();
        // The two lines straddle the middle of the free space, 85 apart; with heights of 80 and 70
        // that leaves a gap of 10.
        message.headline = UiLabel.Create("LoseLine", lose.Transform, "So close!", LabelStyle.OnPanel, UiLabel.Body,
            new Vector2(Size.X - 100f, 80f), new Vector2(0f, ContentMiddle + 45f));
        message.detail = UiLabel.Create("LoseDetail", lose.Transform, "Give it another go.", LabelStyle.OnPanel with { Color = Palette.SoftInk },
            UiLabel.Small, new Vector2(Size.X - 100f, 70f), new Vector2(0f, ContentMiddle - 40f));
        tally.loseMessage = message;
        lose.Primary.OnClick += ui.RetryLevelClicked;
        lose.GameObject.SetActive(false);
        ui.LosePanel = lose.GameObject;
    }

    // Between the title band and the button.
    private static float ContentMiddle => (UiPanel.ContentTop(Size) + (-Size.Y * 0.5f + 200f)) * 0.5f;

    /// <summary>
    /// Each row hangs from the one above: stars 60 below the content top, coins at 160, teammates
    /// at 230 and targets at 285. Moving the stars therefore moves everything under them.
    /// </summary>
    private static VictorySummary Summary(Transform panel)
    {
        var summary = panel.GameObject.AddComponent<VictorySummary>();
        var top = UiPanel.ContentTop(VictorySize);
        var starsY = top - 60f;
        var sizes = new[] { 110f, 140f, 110f };
        var xs = new[] { -150f, 0f, 150f };
        for (var i = 0; i < 3; i++)
        {
            // The middle star is larger and sits 20 higher than its neighbours, which makes a
            // shallow arch.
            var at = new Vector2(xs[i], starsY + (i == 1 ? 10f : -10f));
            // The dim slot and the gold star share place and size. Only the gold one goes into the
            // summary's list, left to right, so hiding it uncovers the slot.
            UiImage.Icon($"StarSlot{i + 1}", panel, UiSprites.Star, sizes[i], at, Palette.DisabledTint);
            summary.stars.Add(UiImage.Icon($"Star{i + 1}", panel, UiSprites.Star, sizes[i], at, Palette.Gold).GameObject);
        }
        summary.newBest = UiLabel.Create("NewBest", panel, "NEW BEST!", LabelStyle.OnPanel with { Color = Palette.Retry }, UiLabel.Small,
            new Vector2(240f, 60f), new Vector2(300f, starsY - 75f)).GameObject;

        var coinsY = starsY - 100f;
        UiImage.Icon("CoinsIcon", panel, UiSprites.Coin, 70f, new Vector2(-90f, coinsY));
        // Left-aligned in a box from x −50 to 250, so the number starts just right of the icon,
        // which ends at −55, and grows away from it.
        summary.coinsText = UiLabel.Create("CoinsEarned", panel, "+0", LabelStyle.OnPanel, UiLabel.Heading, new Vector2(300f, 80f),
            new Vector2(100f, coinsY), alignment: TextAlignment.MiddleLeft);

        var line = new Vector2(VictorySize.X - 120f, 56f);
        var soft = LabelStyle.OnPanel with { Color = Palette.SoftInk };
        summary.teammatesText = UiLabel.Create("TeammatesKept", panel, "", soft, UiLabel.Small, line, new Vector2(0f, coinsY - 70f));
        // The summary gets the label's object as well as its text, so a whole line can be switched
        // off.
        summary.teammatesLine = summary.teammatesText.GameObject;
        summary.targetsText = UiLabel.Create("TargetsBroken", panel, "", soft, UiLabel.Small, line, new Vector2(0f, coinsY - 125f));
        summary.targetsLine = summary.targetsText.GameObject;
        return summary;
    }
}
