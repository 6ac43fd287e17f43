/// <summary>
/// The hub of a run: holds the state, runs the actions that belong to a change of state and
/// tells every subscriber. The event fires only on a real change and before the state is stored.
/// </summary>
public sealed class GameManager : MonoSingleton<GameManager>
{
    private static readonly WaitForSeconds VictoryDelay;
    private static readonly WaitForSeconds LoseDelay;

    // Made with the first manager (at a load), not at the first run's end.
    static GameManager()
    {
        VictoryDelay = new WaitForSeconds(2.5f);
        LoseDelay = new WaitForSeconds(2f);
    }

    private UIManager? _uiManager;

    // Made with the manager (at the scene's load): a run ends in play, and there it makes nothing new.
    [NonSerialized] private readonly StepRoutine _victorySequence;
    [NonSerialized] private readonly StepRoutine _loseSequence;

    public GameManager()
    {
        _victorySequence = new StepRoutine(VictorySequence);
        _loseSequence = new StepRoutine(LoseSequence);
    }

    public GameState GameState = GameState.Started;
    public int _levelNumber;
    public AudioManager? AudioManager;

    /// <summary>The player's team, set by the team itself when it starts; targets find it here.</summary>
    public TeamController? teamController;

    public delegate void GameStateChangedEvent(GameState newGameState);

    private readonly HandlerList<GameStateChangedEvent> _gameStateChanged = new(32);

    /// <summary>Raised on a real change of state, before it is stored; subscribing and leaving in play allocate nothing.</summary>
    public event GameStateChangedEvent? OnGameStateChanged
    {
        add => _gameStateChanged.Add(value);
        remove => _gameStateChanged.Remove(value);
    }

    protected override void Awake()
    {
        AudioManager = GetComponentInChildren<AudioManager>();
        _levelNumber = GameObject.Engine!.Store.GetInt(StoreKeys.LevelNumber, 1);
    }

    protected override void Start()
    {
        GameObject.Engine!.Time.TargetFrameRate = 60;
        _uiManager = UIManager.Instance;
        _uiManager?.SetLevelText(_levelNumber);
        OrvikSdkManager.LevelName(_levelNumber);
    }

    public void ChangeGameState(GameState newGameState)
    {
        switch (newGameState)
        {
            case GameState.Victory:
                OrvikSdkManager.SendEvent(ProgressionStatus.Complete, _levelNumber);
                StartRecycledCoroutine(_victorySequence.Again());
                break;
            case GameState.Lose:
                StartRecycledCoroutine(_loseSequence.Again());
                OrvikSdkManager.SendEvent(ProgressionStatus.Fail, _levelNumber);
                break;
            case GameState.Playing:
                _uiManager?.SetMuteObject(false);
                _uiManager?.SetHomeButton(false);
                _uiManager?.SetNewPlayerUnlocked(false);
                OrvikSdkManager.SendEvent(ProgressionStatus.Start, _levelNumber);
                break;
        }

        if (newGameState != GameState)
        {
            using var raise = _gameStateChanged.Raise();
            foreach (var handler in raise.Handlers) handler(newGameState);
        }
        GameState = newGameState;
    }

    private bool VictorySequence(int step, out object? wait)
    {
        wait = VictoryDelay;
        if (step == 0)
        {
            AudioManager?.PlaySound(5);
            return true;
        }
        _uiManager?.SetVictoryPanel(true);
        _uiManager?.SetUpgradePanel(true);
        return false;
    }

    private bool LoseSequence(int step, out object? wait)
    {
        wait = LoseDelay;
        if (step == 0) return true;
        AudioManager?.PlaySound(6);
        _uiManager?.SetLosePanel(true);
        _uiManager?.SetUpgradePanel(true);
        return false;
    }
}
