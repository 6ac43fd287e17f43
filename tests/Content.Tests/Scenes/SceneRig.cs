using Content.Scenes;
using Content.Sounds;

namespace Content.Tests.Scenes;

/// <summary>
/// The game's real scenes on a headless engine: a 1080×1920 screen, a scripted finger, and the
/// recorders behind sound, haptics and analytics. Frames are 1/60 s.
/// </summary>
internal sealed class SceneRig
{
    public const float Dt = 1f / 60f;

    /// <summary>The middle of the screen, where nothing of the play screen lies.</summary>
    public static readonly Vector2 ScreenCentre = new(540f, 960f);

    public readonly Engine Engine;
    public readonly ScriptedTouchDevice Touch = new();

    public SceneRig(int buildIndex, IKeyValueStore? store = null)
    {
        Engine = new Engine(store);
        Engine.Screen.SetSize(1080, 1920);
        Engine.Touch = Touch;
        GameScenes.Register(Engine.Catalog);
        Content.Scenes.Demo.DemoScenes.Register(Engine.Catalog);
        Engine.LoadSceneNow(buildIndex);
    }

    public RecordingAnalyticsClient Analytics => (RecordingAnalyticsClient)Engine.Analytics;
    public RecordingHaptics Haptics => (RecordingHaptics)Engine.Haptics;
    public HeadlessAudioOutput Audio => Engine.Audio.Recorder!;
    public UIManager Ui => Engine.FindObjectOfType<UIManager>()!;
    public GameManager Game => Engine.FindObjectOfType<GameManager>()!;

    public static AudioClip Click => SoundBank.Effects[1];

    public void Frames(int n = 1) => Engine.StepFrames(n, Dt);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>A finger down and up again on the next frame, then one more frame.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Touch.Tap(screenPoint);
        while (Touch.ScriptFramesLeft > 0) Frames();
        Frames();
    }

    /// <summary>Taps the middle of a UI element as it stands on screen.</summary>
    public void Tap(GameObject element) => Tap(ScreenCentreOf(element));

    public static Vector2 ScreenCentreOf(GameObject element) => element.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>An object of the loaded scenes by name, active or not.</summary>
    public GameObject Named(string name) =>
        AllObjects().FirstOrDefault(g => g.Name == name) ?? throw new InvalidOperationException($"The scene has no object '{name}'.");

    /// <summary>Every live object of the loaded scenes, inactive ones included, parents before children.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var scene in new[] { Engine.ActiveScene, Engine.PersistentScene })
        {
            foreach (var root in scene.RootObjects)
            {
                foreach (var go in Tree(root)) yield return go;
            }
        }
    }

    private static IEnumerable<GameObject> Tree(GameObject go)
    {
        if (!go.IsAlive()) yield break;
        yield return go;
        foreach (var child in go.Transform.Children)
        {
            foreach (var below in Tree(child.GameObject)) yield return below;
        }
    }

    /// <summary>Clips the output started as a source's main sound, oldest first.</summary>
    public List<AudioClip?> Started() => Audio.OfKind(AudioOutputEventKind.Started).Select(e => e.Clip).ToList();

    public IEnumerable<string> LogLines() => Engine.Log.Entries.Select(e => e.Message);
}
