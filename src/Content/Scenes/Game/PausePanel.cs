using Content.Scenes.Ui;

namespace Content.Scenes.Game;

/// <summary>
/// The pause of a run: a round pause button in the top-left corner while the run is under way, and
/// the panel it opens over a dimmed view, with resume, the sound, music and shake switches and home.
/// </summary>
public static class PausePanel
{
    private const float RowHeight = 150f;
    private const float RowGap = 36f;
    private static readonly Vector2 Size = new(860f, 1220f);
    private static readonly Color Dim = new(0.04f, 0.07f, 0.14f, 0.6f);

    public static PauseMenu Build(Transform canvas, MuteManager muteSwitch)
    {
        var menu = new GameObject("PauseMenu").AddComponent<PauseMenu>();
        menu.muteManager = muteSwitch;
        menu.pauseButton = PauseButton(canvas, menu);

        // The dimmed backdrop takes every tap, so nothing behind the panel is pressed while paused.
        var backdrop = UiElement.Fill("PauseBackdrop", canvas).GameObject.AddComponent<Image>();
        backdrop.Color = Dim;
        menu.panel = backdrop.GameObject;

        var plate = UiPanel.Create("PausePanel", backdrop.Transform, "PAUSED", Size, Vector2.Zero);
        var width = Size.X - 200f;
        var y = UiPanel.ContentTop(Size) - RowHeight * 0.5f - 10f;
        Row("ResumeButton", plate.Transform, "RESUME", Palette.Go, width, ref y).OnClick += menu.ResumeClicked;
        menu.sound = Toggle("SoundToggle", "Sound", plate.Transform, width, ref y, menu.SoundClicked);
        menu.music = Toggle("MusicToggle", "Music", plate.Transform, width, ref y, menu.MusicClicked);
        menu.shake = Toggle("ShakeToggle", "Shake", plate.Transform, width, ref y, menu.ShakeClicked);
        Row("HomeButton", plate.Transform, "HOME", Palette.Retry, width, ref y).OnClick += menu.HomeClicked;
        // Under the buttons, a reminder of the keys or the pad for a player who uses them; empty for a finger.
        var line = UiLabel.Create("ControlsLine", plate.Transform, "", LabelStyle.OnPanel with { Color = Palette.SoftInk }, 38f,
            new Vector2(width, 60f), new Vector2(0f, y + RowHeight * 0.5f - 10f));
        line.GameObject.AddComponent<ControlsCaption>().label = line;
        return menu;
    }

    private static GameObject PauseButton(Transform canvas, PauseMenu menu)
    {
        var side = HudWidgets.RoundButtonSide;
        var plate = UiImage.Shape("PauseButton", canvas, UiSprites.Round, Palette.HudBackdrop, new Vector2(side),
            new Vector2(HudWidgets.EdgeMargin + side * 0.5f, HudWidgets.TopRow), Anchor.TopLeft, raycastTarget: true);
        UiButton.Pressable(plate).OnClick += menu.PauseClicked;
        foreach (var x in new[] { -side * 0.13f, side * 0.13f })
        {
            UiImage.Shape("PauseBar", plate.Transform, UiSprites.Rounded, Color.White, new Vector2(side * 0.14f, side * 0.46f), new Vector2(x, 0f));
        }
        return plate.GameObject;
    }

    private static Button Row(string name, Transform panel, string caption, Color color, float width, ref float y)
    {
        var button = UiButton.Primary(name, panel, caption, color, new Vector2(width, RowHeight), new Vector2(0f, y));
        y -= RowHeight + RowGap;
        return button;
    }

    private static PauseToggle Toggle(string name, string caption, Transform panel, float width, ref float y, Action onClick)
    {
        var button = Row(name, panel, caption, Palette.Go, width, ref y);
        button.OnClick += onClick;
        return new PauseToggle
        {
            name = caption,
            caption = button.GetComponentInChildren<Text>(),
            plate = button.GetComponent<Image>(),
            onColor = Palette.Go,
            offColor = Palette.DisabledTint,
        };
    }
}
