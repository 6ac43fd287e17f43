/// <summary>
/// Shows the new-footballer badge on the play screen before a run, on the levels where a new
/// footballer may be waiting; the game manager hides it once the run starts.
/// </summary>
public sealed class NewPlayerUnlockedImage : Behaviour
{
    public const int FirstBadgeLevel = 2;
    public const int LastBadgeLevel = 14;

    private GameManager? _gameManager;
    private UIManager? _uiManager;

    public int levelNumber;

    protected override void Awake()
    {
        _gameManager = GameManager.Instance;
        _uiManager = UIManager.Instance;
    }

    protected override void Start()
    {
        if (!_gameManager.IsAlive()) return;
        levelNumber = _gameManager._levelNumber;
        if (levelNumber >= FirstBadgeLevel && levelNumber <= LastBadgeLevel) _uiManager?.SetNewPlayerUnlocked(true);
    }
}
