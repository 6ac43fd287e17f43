/// <summary>
/// What the running player touches: money pickups add to the balance, obstacles cost the run (or,
/// past the finish, win it), and the finish line starts the level end. It sits on the object with
/// the player's trigger collider and finds its partners there or on the nearest ancestor that has them.
/// </summary>
public sealed class PlayerCollisionController : Behaviour
{
    private const int MoneyPickup = 10;
    private const int MoneySound = 2;
    private const float MoneyVolume = 0.7f;
    private const int RefereeSound = 4;

    /// <summary>Cloned where an obstacle is crashed into.</summary>
    internal ParticleEffect? playerCrashParticle;

    private MoneyController? _moneyController;
    private ShootController? _weaponController;
    private PlayerAnimationController? _playerAnimationController;
    private GameManager? _gameManager;
    private UIManager? _uiManager;
    private TeamController? _teamController;

    /// <summary>A coin was collected at this world position.</summary>
    public event Action<Vector3>? MoneyCollected;

    /// <summary>An obstacle was met, by the player or a teammate; raised before the penalty, while the obstacle still stands.</summary>
    public event Action<GameObject>? ObstacleHit;

    /// <summary>The shooter of this player, found at start.</summary>
    public ShootController? WeaponController => _weaponController;

    protected override void Start()
    {
        _gameManager = GameManager.Instance;
        _uiManager = UIManager.Instance;
        _moneyController = GetComponentInParent<MoneyController>();
        _weaponController = GetComponentInParent<ShootController>();
        _playerAnimationController = GetComponentInParent<PlayerAnimationController>();
        _teamController = GetComponentInParent<TeamController>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.GameObject.Tag;
        if (tag == Tags.Money)
        {
            var haptics = GameObject.Engine!.Haptics;
            haptics.Pulse(HapticPulse.Medium);
            _gameManager?.AudioManager?.PlayOneShot(MoneySound, MoneyVolume);
            _moneyController?.AddMoney(MoneyPickup);
            MoneyCollected?.Invoke(other.Transform.Position);
            // The coin may still be hopping or spinning from its scatter; stop it where it is.
            other.Transform.DoKill();
            Destroy(other.GameObject);
        }
        else if (tag == Tags.Obstacle)
        {
            // Chosen before the penalty, so the player still crashes while his last teammate leaves.
            if (HasTeamFriend() && State != GameState.ReachedToFinish) _playerAnimationController?.SetAnimation(PlayerState.Crash);
            CollisionWithObstacle(other);
        }
        else if (tag == Tags.Finish)
        {
            GameObject.Engine!.Haptics.Pulse(HapticPulse.Success);
            _gameManager?.ChangeGameState(GameState.ReachedToFinish);
        }
    }

    /// <summary>An obstacle met by the player or one of his teammates.</summary>
    public void CollisionWithObstacle(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        GameObject.Engine!.Haptics.Pulse(HapticPulse.Heavy);
        _uiManager?.HitImage();
        var obstacle = other.GameObject;
        ObstacleHit?.Invoke(obstacle);
        if (State == GameState.ReachedToFinish)
        {
            Crash(obstacle);
            _gameManager?.ChangeGameState(GameState.Victory);
            Destroy(obstacle);
            return;
        }

        RefereeState();
        var shootable = obstacle.GetComponent<IShootable>();
        if (shootable is not null)
        {
            // A target removes itself, with its own burst.
            shootable.OnCrash();
            return;
        }
        Crash(obstacle);
        Destroy(obstacle);
    }

    private GameState State => _gameManager?.GameState ?? GameState.Started;

    private bool HasTeamFriend() => _teamController.IsAlive() && _teamController.HasTeamFriend();

    // Without a team to send anyone off, the referee's card still ends the run.
    private void RefereeState()
    {
        if (_teamController.IsAlive())
        {
            _teamController.RefereeState();
            return;
        }
        _uiManager?.RefereeAnimation();
        _gameManager?.AudioManager?.PlaySound(RefereeSound);
        _gameManager?.ChangeGameState(GameState.Lose);
    }

    private void Crash(GameObject obstacle)
    {
        if (playerCrashParticle is null) return;
        Instantiate(playerCrashParticle.GameObject, obstacle.Transform.Position, Quaternion.Identity);
    }
}
