using Content.Levels;
using Content.Scenes.Game;

namespace Content.Tests.Scenes;

/// <summary>
/// A game scene as the run needs it: game manager, UI manager, touch manager and the tap gate, then the
/// player, camera and level rig over a level table; stepped at 60 frames a second.
/// </summary>
internal sealed class GameplayScene
{
    public const int BuildIndex = 2;
    public const float Dt = 1f / 60f;

    public static readonly LevelTable Shipped = LevelTableLoader.Load(new Log());

    public GameplayScene(LevelTable? table = null, IKeyValueStore? store = null)
    {
        var levels = table ?? Shipped;
        Engine = new Engine(store, seed: 5);
        Touch = new ScriptedTouchDevice();
        Engine.Touch = Touch;
        Engine.Catalog.Register(BuildIndex, "Game", scene =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("UIManager").AddComponent<UIManager>();
            new GameObject("TouchManager").AddComponent<TouchManager>();
            new GameObject("TapToStart").AddComponent<TapToStart>();
            Rig = GameplayRig.Build(scene, levels);
        });
        Engine.LoadSceneNow(BuildIndex);
    }

    public Engine Engine { get; }
    public ScriptedTouchDevice Touch { get; }
    public GameplayRig Rig { get; private set; } = null!;
    public GameManager Game => GameManager.Instance!;
    public PlayerRig Player => Rig.Player;
    public CameraRig Cameras => Rig.Cameras;
    public VirtualCamera? Live => Cameras.Brain.ActiveVirtualCamera;

    public void Frames(int n) => Engine.StepFrames(n, Dt);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    public static IKeyValueStore StoreWith(params (string Key, int Value)[] values)
    {
        var store = new MemoryStore();
        foreach (var (key, value) in values) store.SetInt(key, value);
        return store;
    }
}
