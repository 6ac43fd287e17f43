/// <summary>
/// The animation driver of one footballer: turns a <see cref="PlayerState"/> into the parameters of
/// the model's animation controller. "Idle" and "Run" are booleans that stay set; the rest are triggers.
/// </summary>
public sealed class PlayerAnimationController : Behaviour
{
    // Hashed once for the whole program, so setting a state never builds or hashes a string.
    private static readonly int Idle = Animator.StringToHash("Idle");
    private static readonly int Run = Animator.StringToHash("Run");
    private static readonly int Victory = Animator.StringToHash("Victory");
    private static readonly int Defeat = Animator.StringToHash("Defeat");
    private static readonly int Shoot = Animator.StringToHash("Shoot");
    private static readonly int Crash = Animator.StringToHash("Crash");
    private static readonly int Fall = Animator.StringToHash("Fall");

    private Animator? _animator;
    private Transform? _model;
    private GameManager? _gameManager;

    /// <summary>The animation controller this driver sets, once found.</summary>
    public Animator? Animator => _animator;

    protected override void Awake() => _gameManager = GameManager.Instance;

    protected override void Start() => _animator = FindAnimator();

    /// <summary>
    /// Drives the animation controller under <paramref name="model"/> from now on. The player hands over
    /// the model he shows, since a search from his root would meet the seated teammates first.
    /// </summary>
    public void UseModel(Transform model)
    {
        ArgumentNullException.ThrowIfNull(model);
        _model = model;
        _animator = FindAnimator();
    }

    public void SetAnimation(PlayerState playerState)
    {
        // Found late if the model was switched on after this driver started.
        if (!_animator.IsAlive())
        {
            _animator = FindAnimator();
            if (_animator is null) return;
        }
        switch (playerState)
        {
            case PlayerState.Idle:
                _animator.SetBool(Idle, true);
                _animator.SetBool(Run, false);
                break;
            case PlayerState.Run:
                _animator.SetBool(Run, true);
                _animator.SetBool(Idle, false);
                break;
            case PlayerState.Fall:
                _animator.SetTrigger(Fall);
                break;
            case PlayerState.Shoot:
                _animator.SetTrigger(Shoot);
                break;
            case PlayerState.Crash:
                _animator.SetTrigger(Crash);
                break;
            case PlayerState.Victory:
                _animator.SetTrigger(Victory);
                break;
            case PlayerState.Defeat:
                _animator.SetTrigger(Defeat);
                break;
        }
    }

    private Animator? FindAnimator() =>
        _model is null ? GetComponentInChildren<Animator>() : _model.GameObject.GetComponentInChildren<Animator>();
}
