using Content.Levels;
using Content.Scenes.Common;

namespace Content.Scenes.Game;

/// <summary>
/// The game scene as it opens, waiting for the first tap: the camera behind the start of the
/// track, the level's content, the player and his cameras, the run's managers and the whole play screen.
/// </summary>
public static class GameScene
{
    public static readonly Vector3 CameraPosition = new(0f, 6f, -9f);
    public static readonly Vector3 CameraLookAt = new(0f, 0f, 10f);

    public static void Build(LevelTable levels, string? dataDirectory = null)
    {
        SceneBasics.MainCamera(CameraPosition, CameraLookAt);
        SceneBasics.EventSystem();
        SceneBasics.GameManagerWithEffects();
        new GameObject("TouchManager").AddComponent<TouchManager>();

        var canvas = SceneBasics.ScreenCanvas();
        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        // Later builders draw on top of earlier ones: the end screen over the play screen, the hit overlays over all.
        var muteSwitch = PlayHud.Build(canvas, ui);
        CoachOverlay.Build(canvas, ui);
        ProgressBarHud.Build(canvas);
        RunFeedback.Build(canvas, ui);
        EndPanels.Build(canvas, ui, dataDirectory);
        UpgradeShopPanel.Build(canvas, ui);
        HitOverlays.Build(canvas, ui);
        PausePanel.Build(canvas, muteSwitch);
        new GameObject("NewPlayerUnlockedImage").AddComponent<NewPlayerUnlockedImage>();
        new GameObject("MusicCue").AddComponent<MusicCue>();

        GameplayRig.Build(Engine.Current.ActiveScene, levels, dataDirectory);
    }
}
