using Content.Scenes.Ui;

namespace Content.Scenes.Game;

/// <summary>
/// The two overlays of an obstacle hit, above everything else: the full-screen flash (red before the
/// finish, golden past it) and the
/// referee picture that slides in from the right and out to the left.
/// </summary>
public static class HitOverlays
{
    public const float RefereeSide = 540f;

    /// <summary>Off the right edge of the reference canvas, where the picture waits for its first slide.</summary>
    public const float RefereeStartX = 540f + RefereeSide * 0.5f + 40f;

    public const float RefereeY = 120f;

    public static void Build(Transform canvas, UIManager ui)
    {
        var flash = UiElement.Fill("HitFlash", canvas).GameObject.AddComponent<Image>();
        flash.Sprite = UiSprites.HitFlash;
        flash.RaycastTarget = false;
        flash.GameObject.SetActive(false);
        ui.hitImage = flash;
        // On an object that stays active, so it hears the finish while the flash itself is hidden.
        new GameObject("FlashColour").AddComponent<FlashColour>().flash = flash;

        var referee = UiImage.Shape("RefereePicture", canvas, UiSprites.Circle, new Color(1f, 1f, 1f, 0.92f), new Vector2(RefereeSide),
            new Vector2(RefereeStartX, RefereeY));
        UiImage.Icon("Referee", referee.Transform, UiSprites.Referee, RefereeSide * 0.86f, Vector2.Zero);
        referee.GameObject.SetActive(false);
        ui.refereeImageTransform = referee.Transform;
    }
}
