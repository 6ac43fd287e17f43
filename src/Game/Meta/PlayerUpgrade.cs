
/// <summary>
/// The upgrade shop on the player. At the start of a run the saved fire-rate and fire-distance
/// levels set the shooter beside it; when the run ends it fills the upgrade panel and sells the
/// next levels for money; during the run it applies the upgrade gates to the shooter and then
/// tells whoever listens (the team copies the player's settings).
/// </summary>
public sealed class PlayerUpgrade : Behaviour
{
    public const string MaxPriceText = "MAX";

    internal ShootUpgradeStats? _weaponUpgradeStats;
    internal ParticleEffect? _upgradeParticle;

    private MoneyController? _playerMoneyController;
    private ShootController? _weaponController;
    private UIManager? _uiManager;
    private InLevelUpgradeManager? _inLevelUpgradeManager;
    private GameManager? _gameManager;
    private ShootUpgradeStats _stats = ShootUpgradeStats.OneLevel(0f, 0f);

    /// <summary>Raised after each upgrade gate has been applied to the player's shooter.</summary>
    public event Action? onPlayerInLevelUpgrade;

    /// <summary>The fire-rate level in play: the saved one, kept within the table.</summary>
    public int FireRateLevel { get; private set; }

    /// <summary>The fire-distance level in play: the saved one, kept within the table.</summary>
    public int FireDistanceLevel { get; private set; }

    protected override void Awake()
    {
        _gameManager = GameManager.Instance;
        _uiManager = UIManager.Instance;
        _inLevelUpgradeManager = InLevelUpgradeManager.Instance;
    }

    protected override void OnEnable()
    {
        if (_uiManager.IsAlive())
        {
            _uiManager.OnFireDistanceUpgrade += OnFireDistanceUpgrade;
            _uiManager.OnFireRateUpgrade += OnFireRateUpgrade;
        }
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += OnGameStateChanged;
        if (_inLevelUpgradeManager.IsAlive()) _inLevelUpgradeManager.OnInGameLevelUpgrade += OnInGameUpgrade;
    }

    protected override void OnDisable()
    {
        if (_uiManager.IsAlive())
        {
            _uiManager.OnFireDistanceUpgrade -= OnFireDistanceUpgrade;
            _uiManager.OnFireRateUpgrade -= OnFireRateUpgrade;
        }
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= OnGameStateChanged;
        if (_inLevelUpgradeManager.IsAlive()) _inLevelUpgradeManager.OnInGameLevelUpgrade -= OnInGameUpgrade;
    }

    protected override void Start()
    {
        _playerMoneyController = GetComponent<MoneyController>();
        _weaponController = GetComponent<ShootController>();
        var log = GameObject.Engine!.Log;
        if (_weaponController is null) log.Error($"PlayerUpgrade on '{Name}': no ShootController beside it; upgrades have nothing to change.");
        if (_playerMoneyController is null) log.Error($"PlayerUpgrade on '{Name}': no MoneyController beside it; nothing can be bought.");
        _stats = UsableStats(log);
        // Every distance a gate or the shop can set: the shots' shared waits for them are made now, not at a gate in play.
        foreach (var distance in _stats.FireDistance) Library.GetWait(distance);
        GetSavedDatas(log);
        SetSavedDatas();
    }

    /// <summary>An upgrade gate broke: it counts from the saved level, so a second gate of a kind replaces the first.</summary>
    public void OnInGameUpgrade(InLevelUpgradeType type, int amount)
    {
        if (_upgradeParticle.IsAlive()) _upgradeParticle.Play();
        var shooter = _weaponController;
        if (shooter.IsAlive())
        {
            switch (type)
            {
                case InLevelUpgradeType.FireRate:
                    shooter.FireRate = _stats.FireRate[StepsUp(FireRateLevel, amount, _stats.FireRate.Length)];
                    break;
                case InLevelUpgradeType.FireDistance:
                    shooter.FireDistance = _stats.FireDistance[StepsUp(FireDistanceLevel, amount, _stats.FireDistance.Length)];
                    break;
                case InLevelUpgradeType.PowerUp:
                    shooter.UpgradeCurrentShootBaseShootPower(amount);
                    break;
                default:
                    shooter.UpgradeBall(amount);
                    break;
            }
        }
        onPlayerInLevelUpgrade?.Invoke();
    }

    // A gate past the top plays the top level; a sum below the bottom plays level 0.
    private static int StepsUp(int level, int amount, int levels) => (int)Math.Clamp((long)level + amount, 0L, levels - 1L);

    private void OnGameStateChanged(GameState state)
    {
        if (state is not (GameState.Lose or GameState.Victory)) return;
        _uiManager?.SetFireDistanceLevelText(FireDistanceLevel + 1);
        _uiManager?.SetFireRateLevelText(FireRateLevel + 1);
        SetNextFireDistanceCost();
        SetNextFireRateCost();
    }

    private void OnFireRateUpgrade()
    {
        if (NextPrice(_stats.FireRate, _stats.FireRateCost, FireRateLevel) is not int price) return;
        if (!CanPay(price)) return;
        // The payment and the level it buys are one save: a crash between them must not keep one without the other.
        using (GameObject.Engine!.Store.Batch())
        {
            _playerMoneyController!.Pay(price);
            FireRateLevel++;
            SaveFireRateLevel();
        }
        SetFireRateLevelText();
        SetNextFireRateCost();
    }

    private void OnFireDistanceUpgrade()
    {
        if (NextPrice(_stats.FireDistance, _stats.FireDistanceCost, FireDistanceLevel) is not int price) return;
        if (!CanPay(price)) return;
        // The payment and the level it buys are one save: a crash between them must not keep one without the other.
        using (GameObject.Engine!.Store.Batch())
        {
            _playerMoneyController!.Pay(price);
            FireDistanceLevel++;
            SaveFireDistanceLevel();
        }
        SetFireDistanceLevelText();
        SetNextFireDistanceCost();
    }

    private bool CanPay(int price) => _playerMoneyController.IsAlive() && _playerMoneyController.CurrentMoney >= price;

    private int Money => _playerMoneyController.IsAlive() ? _playerMoneyController.CurrentMoney : 0;

    /// <summary>The price of the level above <paramref name="level"/>, or null at the top.</summary>
    private static int? NextPrice(float[] values, int[] costs, int level) => level + 1 < values.Length ? costs[level + 1] : null;

    private void SetNextFireDistanceCost()
    {
        if (NextPrice(_stats.FireDistance, _stats.FireDistanceCost, FireDistanceLevel) is int price)
        {
            _uiManager?.SetFireDistanceCostText(price);
            if (Money < price) _uiManager?.SetNotEnoughMoneyDistance();
        }
        else
        {
            _uiManager?.SetNotEnoughMoneyDistance();
            _uiManager?.SetFireDistanceCostText(MaxPriceText);
        }
        // A purchase may have left too little for the other upgrade.
        if (NextPrice(_stats.FireRate, _stats.FireRateCost, FireRateLevel) is int other && Money < other) _uiManager?.SetNotEnougMoneyRate();
    }

    private void SetNextFireRateCost()
    {
        if (NextPrice(_stats.FireRate, _stats.FireRateCost, FireRateLevel) is int price)
        {
            _uiManager?.SetFireRateCostText(price);
            if (Money < price) _uiManager?.SetNotEnougMoneyRate();
        }
        else
        {
            _uiManager?.SetNotEnougMoneyRate();
            _uiManager?.SetFireRateCostText(MaxPriceText);
        }
        if (NextPrice(_stats.FireDistance, _stats.FireDistanceCost, FireDistanceLevel) is int other && Money < other) _uiManager?.SetNotEnoughMoneyDistance();
    }

    private void SetFireRateLevelText() => _uiManager?.SetFireRateLevelText(FireRateLevel + 1);

    private void SetFireDistanceLevelText() => _uiManager?.SetFireDistanceLevelText(FireDistanceLevel + 1);

    private void SaveFireRateLevel() => GameObject.Engine!.Store.SetInt(StoreKeys.FireRate, FireRateLevel);

    private void SaveFireDistanceLevel() => GameObject.Engine!.Store.SetInt(StoreKeys.FireDistance, FireDistanceLevel);

    // An edited save or a table that has since shrunk must not index past the table; the save
    // itself is left alone and changes only through a purchase.
    private void GetSavedDatas(Log log)
    {
        var store = GameObject.Engine!.Store;
        FireRateLevel = WithinTable(StoreKeys.FireRate, store.GetInt(StoreKeys.FireRate, 0), _stats.FireRate.Length, log);
        FireDistanceLevel = WithinTable(StoreKeys.FireDistance, store.GetInt(StoreKeys.FireDistance, 0), _stats.FireDistance.Length, log);
    }

    private static int WithinTable(string key, int saved, int levels, Log log)
    {
        var level = Math.Clamp(saved, 0, levels - 1);
        if (level != saved)
        {
            log.Warning($"PlayerUpgrade: the saved \"{key}\" level {saved} is outside the upgrade table (levels 0 to {levels - 1}); " +
                $"playing level {level}. The save keeps {saved} until the next purchase.");
        }
        return level;
    }

    private void SetSavedDatas()
    {
        if (!_weaponController.IsAlive()) return;
        _weaponController.FireRate = _stats.FireRate[FireRateLevel];
        _weaponController.FireDistance = _stats.FireDistance[FireDistanceLevel];
    }

    // Without a usable table the shooter keeps its own values and the shop offers nothing.
    private ShootUpgradeStats UsableStats(Log log)
    {
        var fault = _weaponUpgradeStats is null ? "no upgrade table is set" : FirstFault(_weaponUpgradeStats);
        if (fault is null) return _weaponUpgradeStats!;
        log.Error($"PlayerUpgrade on '{Name}': {fault}; the shooter keeps its own values and nothing can be bought.");
        return _weaponController.IsAlive()
            ? ShootUpgradeStats.OneLevel(_weaponController.FireRate, _weaponController.FireDistance)
            : ShootUpgradeStats.OneLevel(0f, 0f);
    }

    private static string? FirstFault(ShootUpgradeStats stats)
    {
        foreach (var fault in stats.Faults()) return "the upgrade table's " + fault;
        return null;
    }
}
