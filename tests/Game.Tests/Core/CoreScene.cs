/*
 * Gives the tests in this folder a ready scene and short ways to step it and read what it
 * recorded. The constructor registers Build as the scene's content and loads the scene at once, so
 * the object fields are filled before the constructor returns. Tests then drive Game, Ui or
 * Effects, advance time with Frames or Seconds, and look at the recorders behind Audio, Analytics
 * and Haptics.
 */
namespace Game.Tests.Core;

/// <summary>
/// A headless engine with one small scene: a game manager whose effect player holds seven silent
/// clips named after their use, and a UI manager with the start buttons, badge and end panels.
/// Frames are 1/60 s.
/// </summary>
internal sealed class CoreScene
{
    public const float Dt = 1f / 60f;

    /// <summary>
    /// The position is the index passed to the effect player: 0 is impact, 5 victory, 6 defeat.
    /// </summary>
    public static readonly string[] EffectNames = { "impact", "click", "money", "broken", "referee", "victory", "defeat" };

    public readonly Engine Engine;
    public readonly ScriptedTouchDevice Touch = new();
    /// <summary>
    /// These start as null and are set by Build, which runs inside LoadSceneNow; a later load of
    /// the same build index would replace them.
    /// </summary>
    public GameManager Game = null!;
    public UIManager Ui = null!;
    public AudioManager Effects = null!;

    public CoreScene(Action<CoreScene>? build = null, IKeyValueStore? store = null, int buildIndex = 0)
    {
        Engine = new Engine(store);
        Engine.Touch = Touch;
        Engine.Catalog.Register(buildIndex, "core", _ => Build(build));
        Engine.LoadSceneNow(buildIndex);
    }

    public Canvas Canvas { get; private set; } = null!;
    /// <summary>
    /// The cast throws if the engine holds some other client than the recording one.
    /// </summary>
    public RecordingAnalyticsClient Analytics => (RecordingAnalyticsClient)Engine.Analytics;
    public RecordingHaptics Haptics => (RecordingHaptics)Engine.Haptics;
    public HeadlessAudioOutput Audio => Engine.Audio.Recorder!;

    public void Frames(int n = 1) => Engine.StepFrames(n, Dt);

    /// <summary>
    /// Rounds to whole frames, since the float quotient can land just beside one: 0.45 s gives 27
    /// frames and 0.1 s gives 6.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Names of the clips started as main sounds, oldest first.</summary>
    public List<string> Started() => Audio.OfKind(AudioOutputEventKind.Started).Select(e => e.Clip!.Name).ToList();

    public static AudioClip[] SilentEffects() => EffectNames.Select(n => AudioClip.Silence(n, 0.5f, 1000)).ToArray();

    public Image AddImage(string name, Vector2 size, Vector2 centre, bool active = true)
    {
        var rect = RectTransform.Create(name, Canvas.Transform, size, centre);
        rect.GameObject.SetActive(active);
        return rect.GameObject.AddComponent<Image>();
    }

    public Text AddText(string name)
    {
        var rect = RectTransform.Create(name, Canvas.Transform, new Vector2(400f, 80f), Vector2.Zero);
        return rect.GameObject.AddComponent<Text>();
    }

    private void Build(Action<CoreScene>? build)
    {
        // The canvas comes first because AddImage and AddText parent their objects to it.
        Canvas = Canvas.Create();
        new GameObject("EventSystem").AddComponent<UIEventSystem>();

        var gm = new GameObject("GameManager");
        Game = gm.AddComponent<GameManager>();
        var sfx = new GameObject("SoundEffects");
        sfx.Transform.SetParent(gm.Transform, false);
        Effects = sfx.AddComponent<AudioManager>();
        Effects.audioSource = sfx.AddComponent<AudioSource>();
        Effects.soundList.AddRange(SilentEffects());

        Ui = new GameObject("UIManager").AddComponent<UIManager>();
        Ui.muteObject = AddImage("Mute", new Vector2(100f), new Vector2(-400f, 800f)).GameObject;
        Ui.homeButton = AddImage("Home", new Vector2(100f), new Vector2(-250f, 800f)).GameObject;
        Ui.newPlayerUnlockedImage = AddImage("Badge", new Vector2(300f, 80f), new Vector2(0f, 650f)).GameObject;
        Ui.VictoryPanel = AddImage("Victory", new Vector2(800f, 500f), new Vector2(0f, 300f), active: false).GameObject;
        Ui.LosePanel = AddImage("Lose", new Vector2(800f, 500f), new Vector2(0f, 300f), active: false).GameObject;
        Ui.upgradePanel = AddImage("Upgrade", new Vector2(800f, 500f), new Vector2(0f, -300f), active: false).GameObject;
        Ui.levelText = AddText("Level");
        // Runs last, so the callback finds every field set and can add to the scene or override
        // what was built.
        build?.Invoke(this);
    }
}
