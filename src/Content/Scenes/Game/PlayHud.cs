using Content.Scenes.Ui;

namespace Content.Scenes.Game;

/// <summary>
/// What the play screen shows before and during a run: level and money at the top, mute and home
/// in the top-left corner, the new-footballer badge, and the pulsing tap-to-play hint.
/// </summary>
public static class PlayHud
{
    private const float HintY = -520f;

    /// <summary>Builds the play screen; the mute switch it returns is the one the pause panel's sound toggle presses.</summary>
    public static MuteManager Build(Transform canvas, UIManager ui)
    {
        ui.levelText = HudWidgets.LevelLabel(canvas);
        ui.levelTextGameObject = ui.levelText.GameObject;
        (ui.moneyTextGameObject, ui.moneyText) = HudWidgets.MoneyCounter(canvas);

        var mute = HudWidgets.CornerButton("MuteButton", canvas, UiSprites.Speaker, 0);
        var muteSwitch = mute.GameObject.AddComponent<MuteManager>();
        muteSwitch.muteSwitchButton = mute.Icon.GameObject;
        muteSwitch.muteSprite = UiSprites.Speaker;
        muteSwitch.unMuteSprite = UiSprites.SpeakerMuted;
        mute.Button.OnClick += muteSwitch.MuteSwitch;
        ui.muteObject = mute.GameObject;

        var home = HudWidgets.CornerButton("HomeButton", canvas, UiSprites.House, 1);
        home.Button.OnClick += ui.OnHomeButtonClick;
        ui.homeButton = home.GameObject;

        ui.newPlayerUnlockedImage = HudWidgets.NewFootballerBadge(canvas, -250f);
        ui.tapToPlayText = TapToPlayHint(canvas);
        return muteSwitch;
    }

    // The hint is no raycast target, so a tap right on it starts the run like any tap on the grass.
    // Its gate destroys the hint with itself once the run starts.
    private static GameObject TapToPlayHint(Transform canvas)
    {
        var hint = UiElement.Create("TapToPlay", canvas, new Vector2(720f, 420f), new Vector2(0f, HintY));
        UiLabel.Create("TapToPlayText", hint.Transform, "TAP TO PLAY", LabelStyle.OnView, 72f, new Vector2(720f, 110f),
            new Vector2(0f, 130f));
        UiImage.Icon("Hand", hint.Transform, UiSprites.Hand, 210f, new Vector2(0f, -70f));
        hint.GameObject.AddComponent<UIAnimation>();
        hint.GameObject.AddComponent<TapToStart>();
        return hint.GameObject;
    }
}
