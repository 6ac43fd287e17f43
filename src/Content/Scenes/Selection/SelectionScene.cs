/*
 * Assembles the selection scene in one pass: camera, podium and shared objects, then the controls,
 * the roster, and the feedback object that refers to both. SelectionUi.Build has to fill the
 * UIManager before its button and lock text are handed on. The roster likewise has to exist before
 * its models are.
 */
using Content.Scenes.Common;

namespace Content.Scenes.Selection;

/// <summary>The footballer selection: a podium in front of the camera and the browsing controls around it.</summary>
public static class SelectionScene
{
    public static readonly Vector3 CameraPosition = new(0f, 2.1f, -6.5f);
    public static readonly Vector3 CameraLookAt = new(0f, 1.2f, 0f);

    public static void Build()
    {
        SceneBasics.MainCamera(CameraPosition, CameraLookAt);
        Podium.Build();
        SceneBasics.EventSystem();
        SceneBasics.GameManagerWithEffects();

        var canvas = SceneBasics.ScreenCanvas();
        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        SelectionUi.Build(canvas, ui);

        var roster = SelectionRoster.Build();
        var feedback = new GameObject("SelectionFeedback").AddComponent<SelectionFeedback>();
        feedback.selectButton = ui.selectButton;
        feedback.lockedText = ui.lockedText?.RectTransform;
        // Adds the models present now; one put into the roster's list later would not reach the
        // feedback.
        feedback.models.AddRange(roster._playerList);
        feedback.pushTarget = CameraLookAt;
        new GameObject("MusicCue").AddComponent<MusicCue>();
    }
}
