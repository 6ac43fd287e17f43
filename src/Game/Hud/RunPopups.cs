using System.Globalization;

/// <summary>
/// The run's rewards and losses where they happen: "+10" rising from every coin taken while the
/// money pill pulses, the caption of a gate rising from it when it is taken ("+1 Fire Rate",
/// "Ball: Fire"), and "−1" at an obstacle that costs a teammate, which blinks as he goes.
/// </summary>
public sealed class RunPopups : Behaviour
{
    public const string CoinText = "+10";
    public const string TeammateLostText = "\u22121";

    public PopupLabels? popups;
    public ObstacleFlash? obstacleFlash;

    /// <summary>The money pill, which swells a little with every coin.</summary>
    public Transform? moneyPill;

    /// <summary>The short names of the ball looks, by the index a ball-colour gate grants.</summary>
    public List<string> ballLookNames = new();

    public Color coinColor = new(1f, 0.86f, 0.3f);
    public Color gateColor = Color.White;
    public Color lossColor = new(1f, 0.3f, 0.25f);
    public float pulseSeconds = 0.25f;
    public float pulseScale = 0.18f;

    private PlayerCollisionController? _contacts;
    private InLevelUpgradeManager? _upgrades;
    private GameManager? _gameManager;
    private InLevelUpgrade[] _gates = [];
    private bool[] _captioned = [];
    // Each gate's caption, written as the level wakes for the upgrade it names; a gate taken in play
    // would otherwise build its text then.
    private string?[] _captions = [];
    private float _pulse = float.MaxValue;

    protected override void Start()
    {
        var engine = GameObject.Engine!;
        _gameManager = GameManager.Instance;
        _contacts = engine.FindObjectOfType<PlayerCollisionController>();
        if (_contacts is not null)
        {
            _contacts.MoneyCollected += OnMoneyCollected;
            _contacts.ObstacleHit += OnObstacleHit;
        }
        _upgrades = InLevelUpgradeManager.Instance;
        if (_upgrades is not null) _upgrades.OnInGameLevelUpgrade += OnGateTaken;
        _gates = engine.FindObjectsOfType<InLevelUpgrade>();
        _captioned = new bool[_gates.Length];
        _captions = new string?[_gates.Length];
        for (var i = 0; i < _gates.Length; i++) _captions[i] = GateCaption(_gates[i].inLevelUpgradeType, _gates[i].upgradeAmount);
    }

    protected override void OnDestroy()
    {
        if (_contacts.IsAlive())
        {
            _contacts.MoneyCollected -= OnMoneyCollected;
            _contacts.ObstacleHit -= OnObstacleHit;
        }
        if (_upgrades.IsAlive()) _upgrades.OnInGameLevelUpgrade -= OnGateTaken;
    }

    protected override void Update()
    {
        if (moneyPill is null || _pulse >= pulseSeconds) return;
        _pulse += GameObject.Engine!.Time.DeltaTime;
        var left = MathF.Max(0f, 1f - _pulse / pulseSeconds);
        moneyPill.LocalScale = Vector3.One * (1f + pulseScale * left);
    }

    /// <summary>What a taken gate's popup says.</summary>
    public string GateCaption(InLevelUpgradeType type, int amount)
    {
        var n = amount.ToString(CultureInfo.InvariantCulture);
        return type switch
        {
            InLevelUpgradeType.FireRate => "+" + n + " Fire Rate",
            InLevelUpgradeType.FireDistance => "+" + n + " Fire Distance",
            InLevelUpgradeType.PowerUp => "+" + n + " Power",
            _ => "Ball: " + (amount >= 0 && amount < ballLookNames.Count ? ballLookNames[amount] : "New"),
        };
    }

    private void OnMoneyCollected(Vector3 at)
    {
        popups?.ShowAt(CoinText, at + Vector3.UnitY, coinColor);
        _pulse = 0f;
    }

    // Raised before the penalty: with a teammate in the team now and the finish not yet crossed, one will go.
    private void OnObstacleHit(GameObject obstacle)
    {
        if (_gameManager is not { GameState: GameState.Playing }) return;
        var team = _gameManager.teamController;
        if (team is null || !team.HasTeamFriend()) return;
        popups?.ShowAt(TeammateLostText, obstacle.Transform.Position + Vector3.UnitY * 2f, lossColor);
        obstacleFlash?.FlashAt(obstacle);
    }

    // The event names the upgrade, not the gate: the gate is the one that has just broken.
    private void OnGateTaken(InLevelUpgradeType type, int amount)
    {
        for (var i = 0; i < _gates.Length; i++)
        {
            var gate = _gates[i];
            if (_captioned[i] || !gate.IsAlive() || gate.ShootCountToDestroy() > 0 || gate.inLevelUpgradeType != type) continue;
            _captioned[i] = true;
            var caption = amount == gate.upgradeAmount && _captions[i] is { } made ? made : GateCaption(type, amount);
            popups?.ShowAt(caption, gate.Transform.Position + Vector3.UnitY * 2.5f, gateColor);
            return;
        }
    }
}
