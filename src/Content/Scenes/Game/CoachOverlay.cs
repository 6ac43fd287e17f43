using Content.Scenes.Ui;

namespace Content.Scenes.Game;

/// <summary>
/// The first-run teaching, all of it below the runner's feet so the lane ahead stays clear: the
/// moving hand just under him, the hint pill below the teammates who run behind him, and
/// "Hold to kick · Drag to steer" along the bottom.
/// </summary>
public static class CoachOverlay
{
    public const float HintY = -760f;
    public const float HandY = -625f;
    public const float CaptionY = -860f;

    public static void Build(Transform canvas, UIManager ui)
    {
        var coach = new GameObject("FirstRunCoach").AddComponent<FirstRunCoach>();
        var holder = UiElement.Fill("Coach", canvas);
        var caption = UiLabel.Create("CoachText", holder.Transform, FirstRunCoach.Caption, LabelStyle.OnView, UiLabel.Body, new Vector2(1000f, 90f),
            new Vector2(0f, CaptionY));
        // Keys or a gamepad in hand: the caption names those instead of the finger.
        var controls = caption.GameObject.AddComponent<ControlsCaption>();
        controls.label = caption;
        controls.touchCaption = FirstRunCoach.Caption;
        coach.hand = UiImage.Icon("CoachHand", holder.Transform, UiSprites.Hand, 150f, new Vector2(0f, HandY)).GetComponent<RectTransform>();
        coach.coach = holder.GameObject;
        coach.tapHintHand = ui.tapToPlayText?.Transform.Find("Hand")?.GameObject;

        var hints = new GameObject("SightHints").AddComponent<SightHints>();
        var size = new Vector2(1040f, 104f);
        var pill = UiImage.Shape("HintPill", canvas, UiSprites.Pill, Palette.HudBackdrop, size, new Vector2(0f, HintY));
        hints.hintText = UiLabel.Create("HintText", pill.Transform, "", LabelStyle.OnView, 38f, size - new Vector2(40f, 10f), Vector2.Zero);
        hints.hint = pill.GameObject;
    }
}
