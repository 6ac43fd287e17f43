/// <summary>
/// The bar under the level label during a run: it fills from the left with the share of the way
/// to the finish line, where the flag stands.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    public GameObject? bar;
    public RectTransform? fill;
    public float fullWidth = 560f;

    private GameManager? _gameManager;
    private RunProgress? _progress;
    private GameManager.GameStateChangedEvent? _onGameStateChanged;

    protected override void Awake() => _gameManager = GameManager.Instance;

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
        _progress = GameObject.Engine!.FindObjectOfType<RunProgress>();
        bar?.SetActive(false);
        Show(0f);
    }

    protected override void Update()
    {
        if (_progress is not null && bar is { ActiveSelf: true }) Show(_progress.Progress);
    }

    private void Show(float share)
    {
        if (fill is null) return;
        fill.SizeDelta = new Vector2(fullWidth * share, fill.SizeDelta.Y);
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.Playing) bar?.SetActive(true);
        else if (state is GameState.Lose or GameState.Victory) bar?.SetActive(false);
    }
}
