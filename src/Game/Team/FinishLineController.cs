/// <summary>The finish line's celebration: both confetti bursts go off as the runner crosses it.</summary>
public sealed class FinishLineController : Behaviour
{
    public ParticleEffect? confetti1;
    public ParticleEffect? confetti2;

    private GameManager? _gameManager;
    private GameManager.GameStateChangedEvent? _onGameStateChanged;

    protected override void Awake() => _gameManager = GameManager.Instance;

    protected override void OnEnable()
    {
        // The delegate is made on the first enable and kept, so enabling again makes no new one
        // and OnDisable takes off the one added here.
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += _onGameStateChanged ??= OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= _onGameStateChanged;
    }

    private void OnGameStateChanged(GameState state)
    {
        // Other states play nothing, and either burst may be left unset without stopping the
        // other.
        if (state != GameState.ReachedToFinish) return;
        confetti1?.Play();
        confetti2?.Play();
    }
}
