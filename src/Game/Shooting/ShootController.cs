/// <summary>
/// Kicks balls while a finger is down. Armed by the run starting, it counts the fire interval down
/// each frame both flags are set, and every time the countdown has passed below zero takes a ball
/// from the pool, launches it along the kicking point's forward axis and schedules its return
/// after the fire-distance time (see <see cref="BallReturn"/>). The frame that fires does not count down, so with a steady frame
/// time t shots come every ⌊FireRate / t⌋ + 2 frames.
/// </summary>
public sealed class ShootController : Behaviour
{
    private const float SpinSpeed = 10f;
    private const float KickImpulse = 20f;

    /// <summary>The object that carries the <see cref="ShootBase"/> to fire from.</summary>
    public Transform? shootTransform;

    /// <summary>The kicking point in use; others read and raise its gun power.</summary>
    public ShootBase? currentShootBase;

    public bool isBoosted;
    public bool hasBallUpgraded;
    public int currentBallIndex;

    private bool _isFiring;
    private bool _canShoot;
    private float _currentFireTime;
    private float _fireRate = 0.3f;
    private float _fireDistance = 1.5f;
    // The bad look last warned about, so a run of shots logs it once.
    private int? _warnedLook;
    private TouchManager? _touchManager;
    private Pool? _pool;
    private GameManager? _gameManager;
    // Made once: a teammate's shooter is switched on and off in play, and each switch subscribes or leaves.
    private Action? _onTouch;
    private TouchEvent? _onTouchEnded;
    private GameManager.GameStateChangedEvent? _onGameStateChanged;
    /// <summary>
    /// Returns of earlier shots that have ended, kept for the next shots of every shooter: a new
    /// teammate or the next level's player takes them over instead of making its own. One engine
    /// runs on one thread, so one stack per thread.
    /// </summary>
    [ThreadStatic] private static Stack<BallReturn>? _returns;

    // Enough returns for the balls of a full team in flight at once; made as a scene loads, when none are.
    private const int ReturnsKept = 64;
    private const int ReturnsPerShooter = 16;

    /// <summary>Seconds between shots; smaller is faster.</summary>
    public float FireRate
    {
        get => _fireRate;
        set => _fireRate = value;
    }

    /// <summary>Seconds a ball flies before it is taken back, if it hit nothing.</summary>
    public float FireDistance
    {
        get => _fireDistance;
        set
        {
            _fireDistance = value;
            // The shots' shared wait for it is made now (at the load, for the stored upgrade) rather than at the next shot.
            Library.GetWait(value);
        }
    }

    /// <summary>Raised after each ball leaves, with the ball.</summary>
    public event Action<GameObject>? Fired;

    public bool IsFiring => _isFiring;
    public bool CanShoot => _canShoot;

    protected override void Awake()
    {
        _gameManager = GameManager.Instance;
        _touchManager = TouchManager.Instance;
        _pool = Pool.Instance;
        // A teammate's shooter is switched on first in play, when he sits down: its handlers are made now.
        _onTouch ??= OnTouch;
        _onTouchEnded ??= OnTouchEnded;
        _onGameStateChanged ??= OnGameStateChanged;
        Library.GetWait(_fireDistance);
        BallReturn.Stock(_returns ??= new Stack<BallReturn>(ReturnsKept), ReturnsKept);
        ReserveRoutines(ReturnsPerShooter, ReturnsKept);
    }

    protected override void OnEnable()
    {
        if (_touchManager.IsAlive())
        {
            _touchManager.OnTouch += _onTouch ??= OnTouch;
            _touchManager.onTouchEnded += _onTouchEnded ??= OnTouchEnded;
        }
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += _onGameStateChanged ??= OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        if (_touchManager.IsAlive())
        {
            _touchManager.OnTouch -= _onTouch;
            _touchManager.onTouchEnded -= _onTouchEnded;
        }
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= _onGameStateChanged;
    }

    protected override void Start() => currentShootBase = shootTransform?.GetComponent<ShootBase>();

    public void SetCanShoot(bool state) => _canShoot = state;

    public void SetIsFiring(bool state) => _isFiring = state;

    /// <summary>The power-up: balls show their boosted look and hit harder by <paramref name="upgradeAmount"/>.</summary>
    public void UpgradeCurrentShootBaseShootPower(int upgradeAmount)
    {
        isBoosted = true;
        if (currentShootBase is not null) currentShootBase.GunPower += upgradeAmount;
    }

    /// <summary>The ball-colour upgrade: every ball fired from now on shows the look at <paramref name="index"/>.</summary>
    public void UpgradeBall(int index)
    {
        hasBallUpgraded = true;
        currentBallIndex = index;
    }

    protected override void Update()
    {
        if (!_canShoot || !_isFiring) return;
        if (_currentFireTime < 0f)
        {
            Fire();
            return;
        }
        _currentFireTime -= GameObject.Engine!.Time.DeltaTime;
    }

    private void Fire()
    {
        _currentFireTime = _fireRate;
        GameObject.Engine!.Haptics.Pulse(HapticPulse.Light);

        var shootBase = currentShootBase;
        var muzzle = shootBase?.BulletTransform;
        if (muzzle is null || shootBase!.BulletPrefab is null) return;
        var ball = _pool?.SpawnObject(muzzle.Position, shootBase.BulletPrefab.Tag, _pool.Transform);
        if (ball is null) return;

        ball.Transform.Forward = muzzle.Forward;
        var kicked = ball.GetComponent<Ball>()!;
        var body = kicked.Body;
        body.AngularVelocity = ball.Transform.Right * SpinSpeed;
        body.AddForce(muzzle.Forward * KickImpulse, ForceMode.Impulse);

        // The return is booked first: whatever goes wrong with the look, the ball comes back.
        StartRecycledCoroutine(BallReturn.Take(_returns ??= new Stack<BallReturn>(ReturnsKept), ball, _pool!, Library.GetWait(_fireDistance)));
        if (hasBallUpgraded) ChangeLook(kicked);
        if (isBoosted) kicked.PowerBall();
        kicked.ShootPower = shootBase.GunPower;
        Fired?.Invoke(ball);
    }

    private void ChangeLook(Ball kicked)
    {
        if (currentBallIndex >= 0 && currentBallIndex < kicked.LookCount)
        {
            kicked.ChangeBalls(currentBallIndex);
            return;
        }
        if (_warnedLook == currentBallIndex) return;
        _warnedLook = currentBallIndex;
        GameObject.Engine!.Log.Warning(
            $"{Name}: the ball has no look {currentBallIndex} ({kicked.LookCount} looks); balls keep the look they have.");
    }

    private void OnTouch() => _isFiring = true;

    private void OnTouchEnded(TouchInput touch)
    {
        if (_gameManager is { GameState: GameState.Victory or GameState.Lose }) Enabled = false;
        _isFiring = false;
    }

    private void OnGameStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.Playing:
                _canShoot = true;
                break;
            case GameState.Lose:
            case GameState.Victory:
                Enabled = false;
                break;
        }
    }
}
