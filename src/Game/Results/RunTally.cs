/// <summary>
/// Keeps the score of a run: the coins earned, the level's targets (the blocks that pay, free a
/// teammate or simply break) and what ended it. At the end it rates a won run in stars, keeps the
/// best stars of the level, and hands the summary to the victory panel or the reason to the lose panel.
/// </summary>
public sealed class RunTally : Behaviour
{
    public StarRules rules = new();
    public VictorySummary? victorySummary;
    public LoseMessage? loseMessage;

    private GameManager? _gameManager;
    private MoneyController? _money;
    private RunProgress? _progress;
    private PlayerCollisionController? _contacts;
    // Kept with room from the load, so the count taken as the run starts makes nothing new.
    [NonSerialized] private readonly List<Shootable> _targets = new();
    private string? _bestKey;
    private int _bestKeyLevel;
    private int _moneyAtStart;
    private LoseCause _lastObstacle = LoseCause.Barrier;

    /// <summary>The stars of the run just won, 0 until then.</summary>
    public int Stars { get; private set; }

    protected override void Awake() => _gameManager = GameManager.Instance;

    protected override void OnEnable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= OnGameStateChanged;
        if (_contacts.IsAlive()) _contacts.ObstacleHit -= OnObstacleHit;
    }

    protected override void Start()
    {
        var engine = GameObject.Engine!;
        _money = engine.FindObjectOfType<MoneyController>();
        _progress = engine.FindObjectOfType<RunProgress>();
        _contacts = engine.FindObjectOfType<PlayerCollisionController>();
        if (_contacts is not null) _contacts.ObstacleHit += OnObstacleHit;
        engine.FindObjectsOfType(_targets);
        _targets.Clear();
        _bestKeyLevel = _gameManager?._levelNumber ?? 1;
        _bestKey = BestStarsKey(_bestKeyLevel);
    }

    /// <summary>The best stars stored for a level; a stored value that is no star count reads as 0, with one warning.</summary>
    public static int BestStars(Engine engine, int level) => BestStars(engine, BestStarsKey(level));

    private static int BestStars(Engine engine, string key) => StoredNumber.Read(engine.Store, engine.Log, key, 0, 0, StarRules.MostStars);

    private static string BestStarsKey(int level) => StoreKeys.BestStarsPrefix + level;

    private void OnObstacleHit(GameObject obstacle) =>
        _lastObstacle = obstacle.GetComponent<IShootable>() is null ? LoseCause.Barrier : LoseCause.Block;

    private void OnGameStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.Playing:
                GameObject.Engine!.FindObjectsOfType(_targets);
                _targets.RemoveAll(IsNoLevelTarget);
                _moneyAtStart = _money?.CurrentMoney ?? 0;
                break;
            case GameState.Victory:
                Won();
                break;
            case GameState.Lose:
                // While the change is told the state is still the one before: past the finish only a tackle loses.
                var cause = _gameManager is { GameState: GameState.ReachedToFinish } ? LoseCause.Tackle : _lastObstacle;
                loseMessage?.Show(cause, _progress?.Progress ?? 0f);
                break;
        }
    }

    private void Won()
    {
        var engine = GameObject.Engine!;
        var broken = 0;
        foreach (var target in _targets)
        {
            if (target.IsAlive() && target.ShootCountToDestroy() <= 0) broken++;
        }
        var teammates = _gameManager?.teamController?.teamList.Count ?? 0;
        Stars = rules.Stars(won: true, teammates, broken, _targets.Count);

        var level = _gameManager?._levelNumber ?? 1;
        var key = level == _bestKeyLevel && _bestKey is not null ? _bestKey : BestStarsKey(level);
        var best = BestStars(engine, key);
        if (Stars > best) engine.Store.SetInt(key, Stars);
        var coins = (_money?.CurrentMoney ?? _moneyAtStart) - _moneyAtStart;
        victorySummary?.Show(new RunResult(coins, teammates, broken, _targets.Count, Stars, NewBest: Stars > best && best > 0));
    }

    // Gates are a choice of one of two, and the level end's blocks lie past the finish: neither counts.
    private static readonly Predicate<Shootable> IsNoLevelTarget;

    // Made with the first tally (at a load), not as the first run starts.
    static RunTally() => IsNoLevelTarget = static target => target is InLevelUpgrade or LevelEndCollectable;
}
