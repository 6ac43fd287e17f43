/// <summary>The player's cheer when the run is won: the victory pose and a burst of confetti.</summary>
public sealed class PlayerLevelEndController : Behaviour
{
    public ParticleEffect? confettiParticle;

    private PlayerAnimationController? _playerAnimationController;
    private GameManager? _gameManager;
    private GameManager.GameStateChangedEvent? _onGameStateChanged;

    protected override void Awake() => _gameManager = GameManager.Instance;

    protected override void Start() => _playerAnimationController = GetComponent<PlayerAnimationController>();

    protected override void OnEnable()
    {
        // Needs the manager stored by Awake; if it is not alive here, nothing is subscribed and no
        // cheer follows.
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += _onGameStateChanged ??= OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        // Takes off the delegate kept by OnEnable, so a win while this is disabled passes without
        // a cheer.
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= _onGameStateChanged;
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.Victory) return;
        // Looked up here too, in case the win arrives before Start has run; if none is found the
        // pose is skipped and the confetti still plays.
        _playerAnimationController ??= GetComponent<PlayerAnimationController>();
        _playerAnimationController?.SetAnimation(PlayerState.Victory);
        confettiParticle?.Play();
    }
}
