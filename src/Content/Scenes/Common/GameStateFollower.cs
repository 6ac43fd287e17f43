namespace Content.Scenes.Common;

/// <summary>
/// A scene component that answers the game manager's state changes while it is enabled: it finds
/// the manager when created, listens from enable to disable, and hands each new state to
/// <see cref="OnGameStateChanged"/>. Without a game manager it simply never hears anything.
/// </summary>
public abstract class GameStateFollower : Behaviour
{
    protected GameManager? Game { get; private set; }

    protected override void Awake() => Game = GameManager.Instance;

    protected override void OnEnable()
    {
        if (Game.IsAlive()) Game.OnGameStateChanged += OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        if (Game.IsAlive()) Game.OnGameStateChanged -= OnGameStateChanged;
    }

    protected abstract void OnGameStateChanged(GameState newGameState);
}
