using Content.Sounds;

namespace Content.Scenes.Common;

/// <summary>The pieces more than one scene is built from.</summary>
public static class SceneBasics
{
    /// <summary>The scene's main camera, the one touch and the renderer look through.</summary>
    public static Camera MainCamera(Vector3 position, Vector3 lookAt, float fieldOfView = 60f)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.LookAt(lookAt);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }

    /// <summary>Turns touches into button presses, and gives the tap gate its hit test against the UI.</summary>
    public static UIEventSystem EventSystem() => new GameObject("EventSystem").AddComponent<UIEventSystem>();

    /// <summary>The screen overlay every UI element of a scene hangs from, on the 1080×1920 reference canvas.</summary>
    public static Transform ScreenCanvas() => Canvas.Create().Transform;

    /// <summary>
    /// The scene's game manager with its sound-effect player as a child: one source and the seven
    /// effects in the order the game plays them by index.
    /// </summary>
    public static GameManager GameManagerWithEffects()
    {
        var go = new GameObject("GameManager");
        var manager = go.AddComponent<GameManager>();
        var effects = new GameObject("SoundEffects");
        effects.Transform.SetParent(go.Transform, false);
        var source = effects.AddComponent<AudioSource>();
        var player = effects.AddComponent<AudioManager>();
        player.audioSource = source;
        player.soundList.AddRange(SoundBank.Effects);
        return manager;
    }
}
