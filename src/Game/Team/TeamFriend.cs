/// <summary>
/// A teammate: captive in a target until freed, then running to his seat in the formation, turning
/// forward and kicking with the team. Seated, he meets obstacles for the team; sent off, he stays
/// where he stood in a defeat pose.
/// </summary>
public sealed class TeamFriend : Behaviour
{
    private const float SeatTolerance = 0.1f;
    private const float TurnSeconds = 0.5f;
    private static readonly WaitForSeconds ColliderDelay = new(1f);

    /// <summary>The figures that wear the team's kit.</summary>
    public List<FigureRenderer> characterMeshRenderers = new();

    /// <summary>Local units per second of the run to the seat.</summary>
    public float moveSpeed = 6f;

    private PlayerCollisionController? _playerCollisionController;
    private PlayerAnimationController? _animationController;
    private ShootController? _shootController;
    private GameManager? _gameManager;
    private bool _leftBehind;
    private Transform? _spot;
    private bool _onSpot;
    private GameManager.GameStateChangedEvent? _onGameStateChanged;
    // Made at load: joining the team happens in play, and there it should make nothing new.
    private StepRoutine? _runToSeat;
    private StepRoutine? _activateCollider;
    private StepRoutine? _runToSpot;
    private Action? _seated;
    private Vector3 _seat;

    /// <summary>This teammate's shooter.</summary>
    public ShootController? Shooter => _shootController ??= GetComponent<ShootController>();

    /// <summary>True once the teammate has joined and answers obstacles for the team.</summary>
    public bool HasJoined => _playerCollisionController is not null;

    protected override void Awake()
    {
        _gameManager = GameManager.Instance;
        _runToSeat ??= new StepRoutine(RunYourSeat);
        _activateCollider ??= new StepRoutine(ActivateCollider);
        _runToSpot ??= new StepRoutine(RunToSpot);
        _seated ??= Seated;
        // The run to the seat, then the collider's wait (or the run to a level-end spot).
        ReserveRoutines(1, 2);
    }

    protected override void OnEnable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += _onGameStateChanged ??= OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= _onGameStateChanged;
    }

    protected override void Start()
    {
        _animationController = GetComponent<PlayerAnimationController>();
        _shootController = GetComponent<ShootController>();
    }

    /// <summary>Starts the run to <paramref name="toPosition"/>, a local position under the team anchor.</summary>
    public void AddToTeam(Vector3 toPosition)
    {
        SetCollider(false);
        _seat = toPosition;
        StartRecycledCoroutine((_runToSeat ??= new StepRoutine(RunYourSeat)).Again());
    }

    /// <summary>True once he has been sent off; he never plays again this run.</summary>
    public bool IsLeftBehind => _leftBehind;

    /// <summary>
    /// Sent off: left where he stands while the team runs on. A run to his seat or a turn still under
    /// way ends here, so he neither slides on towards a seat that is no longer his nor sits down and kicks.
    /// </summary>
    public void RemoveTeamFriend()
    {
        _leftBehind = true;
        StopAllCoroutines();
        Transform.DoKill();
        var left = _gameManager.IsAlive() ? _gameManager.Transform : null;
        Transform.SetParent(left, true);
        var shooter = Shooter;
        if (shooter is not null) shooter.Enabled = false;
        SetAnimation(PlayerState.Defeat);
    }

    /// <summary>The level-end spot he was sent to past the finish, if any.</summary>
    public Transform? Spot => _spot;

    /// <summary>True once he stands on his level-end spot.</summary>
    public bool IsOnSpot => _onSpot;

    /// <summary>
    /// Past the finish: leaves the running formation for <paramref name="spot"/> of the level end, runs
    /// there and kicks from it. One still on his way to his seat goes straight to the spot instead.
    /// </summary>
    public void TakeSpot(Transform spot)
    {
        ArgumentNullException.ThrowIfNull(spot);
        if (!HasJoined || _leftBehind) return;
        StopAllCoroutines();
        Transform.DoKill();
        Transform.SetParent(spot.Parent, true);
        _spot = spot;
        _onSpot = false;
        StartRecycledCoroutine((_runToSpot ??= new StepRoutine(RunToSpot)).Again());
    }

    public void ChangeUniform(Material material)
    {
        for (var i = 0; i < characterMeshRenderers.Count; i++) characterMeshRenderers[i].Shirt = material;
    }

    public void SetAnimation(PlayerState playerState)
    {
        _animationController ??= GetComponent<PlayerAnimationController>();
        _animationController?.SetAnimation(playerState);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Tags.Obstacle || _playerCollisionController is null) return;
        if (_gameManager is { GameState: GameState.ReachedToFinish }) return;
        _playerCollisionController.CollisionWithObstacle(other);
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.Victory) SetAnimation(PlayerState.Victory);
    }

    // The run to the seat: a step each frame, resumed at the end of it, until he is within reach of it.
    private bool RunYourSeat(int step, out object? wait)
    {
        if (step == 0)
        {
            _playerCollisionController = GetComponentInParent<PlayerCollisionController>();
            SetAnimation(PlayerState.Run);
        }
        wait = Wait.EndOfFrame;
        if (Vector3.Distance(_seat, Transform.LocalPosition) > SeatTolerance)
        {
            Transform.LocalPosition = Mathx.MoveTowards(Transform.LocalPosition, _seat, GameObject.Engine!.Time.DeltaTime * moveSpeed);
            return true;
        }
        Transform.DoLocalRotate(Vector3.Zero, TurnSeconds).OnComplete(_seated ??= Seated);
        return false;
    }

    private void Seated()
    {
        if (_leftBehind) return;
        StartRecycledCoroutine((_activateCollider ??= new StepRoutine(ActivateCollider)).Again());
        Arm();
    }

    // The run to the level-end spot taken last, a step each frame as to the seat.
    private bool RunToSpot(int step, out object? wait)
    {
        var spot = _spot!;
        if (step == 0) SetAnimation(PlayerState.Run);
        wait = Wait.EndOfFrame;
        if (Vector3.Distance(spot.Position, Transform.Position) > SeatTolerance)
        {
            Transform.Position = Mathx.MoveTowards(Transform.Position, spot.Position, GameObject.Engine!.Time.DeltaTime * moveSpeed);
            return true;
        }
        _onSpot = true;
        SetAnimation(PlayerState.Idle);
        Arm();
        return false;
    }

    private void Arm()
    {
        var shooter = Shooter;
        // Once the run is won or lost every shooter stays off, a late arrival's too.
        if (shooter is null || _gameManager is { GameState: GameState.Victory or GameState.Lose }) return;
        shooter.Enabled = true;
        shooter.SetCanShoot(true);
        CheckHolding();
    }

    private bool ActivateCollider(int step, out object? wait)
    {
        wait = ColliderDelay;
        if (step == 0) return true;
        SetCollider(true);
        return false;
    }

    // A teammate who sits down while the finger is already down kicks at once.
    private void CheckHolding()
    {
        var touch = GameObject.Engine!.Touch;
        if (touch.PrimaryButtonHeld || touch.TouchCount > 0) Shooter?.SetIsFiring(true);
    }

    private void SetCollider(bool enabled)
    {
        var collider = GetComponent<Collider>();
        if (collider is not null) collider.Enabled = enabled;
    }
}
