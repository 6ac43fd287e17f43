/// <summary>
/// On the player's root object: shows the footballer chosen between runs, keeps his animation in
/// step with the game state, and pauses and resumes the whole player.
/// </summary>
public sealed class PlayerController : Behaviour
{
    // Child 0 is not a model; the model of footballer i is child i + 1, all inactive until chosen.
    internal Transform? teamTransform;
    internal BezierSplineAssigner? _splineAssigner;

    private PlayerAnimationController? _animationController;
    private ShootController? _shootController;
    private TeamController? _teamController;
    private TouchManager? _touchManager;
    private GameManager? _gameManager;
    /// <summary>
    /// Zero-based; read from the store in Start, and set to 0 by ShowModel when no model matches
    /// it.
    /// </summary>
    private int _footballerIndex;
    private GameManager.GameStateChangedEvent? _onGameStateChanged;
    private bool canMove;

    /// <summary>
    /// Only a flag for callers: setting it neither stops the walker nor the shooting. StopPlayer
    /// and ContiniuePlayer switch those and keep the flag in step.
    /// </summary>
    public bool CanMove
    {
        get => canMove;
        set => canMove = value;
    }

    /// <summary>The footballer whose model is shown.</summary>
    public int FootballerIndex => _footballerIndex;

    protected override void Awake()
    {
        _touchManager = TouchManager.Instance;
        _gameManager = GameManager.Instance;
    }

    protected override void OnEnable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += _onGameStateChanged ??= OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= _onGameStateChanged;
    }

    /// <summary>
    /// ShowModel comes after the lookups and the store read because it needs both the index and the
    /// animation controller; without the controller, UseModel would be skipped.
    /// </summary>
    protected override void Start()
    {
        _shootController = GetComponent<ShootController>();
        _animationController = GetComponent<PlayerAnimationController>();
        _teamController = GetComponentInParent<TeamController>();
        _footballerIndex = GameObject.Engine!.Store.GetInt(StoreKeys.LastPlayerIndex, 0);
        ShowModel();
        canMove = true;
    }

    public void SetAnimation(PlayerState playerState) => _animationController?.SetAnimation(playerState);

    /// <summary>
    /// Stops shooting and the walk and idles the player and his team. The walker keeps its place on
    /// the track, so ContiniuePlayer carries on from there.
    /// </summary>
    public void StopPlayer()
    {
        _shootController?.SetCanShoot(false);
        canMove = false;
        Stop();
    }

    public void ContiniuePlayer()
    {
        _animationController?.SetAnimation(PlayerState.Run);
        _splineAssigner?.ContinueBezierWalk();
        _shootController?.SetCanShoot(true);
        canMove = true;
    }

    private void Stop()
    {
        _animationController?.SetAnimation(PlayerState.Idle);
        _splineAssigner?.StopBezierWalker();
        _teamController?.TriggerTeamAnimation(PlayerState.Idle);
    }

    /// <summary>
    /// With four children there are three models: index 2 shows child 3, while index 3 is out of
    /// range and falls back to footballer 0, child 1. The fallback is not written to the store, and
    /// with no models at all nothing is shown.
    /// </summary>
    private void ShowModel()
    {
        if (teamTransform is null)
        {
            GameObject.Engine!.Log.Error($"{Name}: no team transform is set; no footballer is shown.");
            return;
        }
        var models = teamTransform.ChildCount - 1;
        if (_footballerIndex < 0 || _footballerIndex >= models)
        {
            GameObject.Engine!.Log.Warning(
                $"{Name}: the stored footballer {_footballerIndex} has no model ({Math.Max(models, 0)} footballers); showing footballer 0.");
            _footballerIndex = 0;
            if (models < 1) return;
        }
        // The model is switched on before UseModel, which searches it for its Animator straight
        // away.
        var model = teamTransform.GetChild(_footballerIndex + 1);
        model.GameObject.SetActive(true);
        _animationController?.UseModel(model);
    }

    /// <summary>
    /// Covers the player's own animation only; BezierSplineAssigner starts and stops the walk from
    /// its own handler. After a loss the component disables itself, and OnDisable drops the
    /// subscription, so later states no longer replace the defeat animation from here.
    /// </summary>
    private void OnGameStateChanged(GameState newGameState)
    {
        switch (newGameState)
        {
            case GameState.Playing:
                _animationController?.SetAnimation(PlayerState.Run);
                break;
            case GameState.Lose:
                _animationController?.SetAnimation(PlayerState.Defeat);
                Enabled = false;
                break;
        }
    }
}
