using Content.Scenes;
using Content.Scenes.Game;
using Content.Upgrades;

namespace Content.Tests.Upgrades;

/// <summary>
/// The real game scene, its shop reading the upgrade table from a data folder.
/// Frames are 1/60 s on a 1080×1920 screen.
/// </summary>
internal sealed class ShopRig
{
    public const float Dt = 1f / 60f;
    private const int BuildIndex = 2;

    public readonly Engine Engine;
    public readonly ScriptedTouchDevice Touch = new();

    public ShopRig(string dataDirectory, IKeyValueStore? store = null)
    {
        Engine = new Engine(store);
        Engine.Screen.SetSize(1080, 1920);
        Engine.Touch = Touch;
        Engine.Catalog.Register(BuildIndex, "Game", _ => GameScene.Build(GameScenes.LevelsOf(Engine), dataDirectory));
        Engine.LoadSceneNow(BuildIndex);
    }

    public UIManager Ui => Engine.FindObjectOfType<UIManager>()!;
    public GameManager Game => Engine.FindObjectOfType<GameManager>()!;
    public PlayerUpgrade Shop => Engine.FindObjectOfType<PlayerUpgrade>()!;
    public ShootController Shooter => Engine.FindObjectOfType<ShootController>()!;
    public MoneyController Wallet => Engine.FindObjectOfType<MoneyController>()!;

    public List<LogEntry> Logged(LogLevel level) => Engine.Log.Entries.Where(e => e.Level == level).ToList();

    public void Frames(int n = 1) => Engine.StepFrames(n, Dt);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>Starts the run with a touch held for a second, loses and waits for the end screen.</summary>
    public void PlayAndLose()
    {
        Touch.Tap(new Vector2(540f, 960f), holdFrames: 60);
        while (Touch.ScriptFramesLeft > 0) Frames();
        Game.ChangeGameState(GameState.Lose);
        Seconds(2.5f);
    }

    public void Tap(GameObject element) => Tap(element.GetComponent<RectTransform>()!.ScreenRect.Center);

    private void Tap(Vector2 at)
    {
        Touch.Tap(at);
        while (Touch.ScriptFramesLeft > 0) Frames();
        Frames();
    }
}
