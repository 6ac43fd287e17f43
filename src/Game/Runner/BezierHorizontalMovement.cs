/// <summary>
/// Steers its object sideways inside the moving runner: each moved touch shifts the local x by the
/// drag's share of the screen width, clamped to the bounds. No smoothing here; the model follower
/// does that. Input stays off until the runner switches it on, and the end of a run turns it off for good.
/// </summary>
public sealed class BezierHorizontalMovement : Behaviour
{
    public float horizInputSpeed = 10f;
    public float xMin;
    public float xMax;

    private Vector3 _moveFocusTargetPos;
    private TouchManager? _touchManager;
    private GameManager? _gameManager;
    private bool _canMove;
    private GameManager.GameStateChangedEvent? _onGameStateChanged;
    private TouchEvent? _onTargetMove;

    /// <summary>Whether drags move the object now.</summary>
    public bool CanMove => _canMove;

    protected override void Awake()
    {
        _gameManager = GameManager.Instance;
        _touchManager = TouchManager.Instance;
    }

    protected override void OnEnable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += _onGameStateChanged ??= OnGameStateChanged;
        if (_touchManager.IsAlive()) _touchManager.onTouchMoved += _onTargetMove ??= TargetMove;
    }

    protected override void OnDisable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= _onGameStateChanged;
        if (_touchManager.IsAlive()) _touchManager.onTouchMoved -= _onTargetMove;
    }

    public void EnableRunnerInput() => _canMove = true;

    public void DisableRunnerInput() => _canMove = false;

    private void TargetMove(TouchInput touchInput)
    {
        if (!_canMove) return;
        _moveFocusTargetPos = Transform.LocalPosition;
        var x = _moveFocusTargetPos.X + horizInputSpeed * (touchInput.DeltaScreenPosition.X / (float)GameObject.Engine!.Screen.Width);
        // A resting finger still runs this step, so an x left outside the bounds snaps back in.
        if (x > xMax) x = xMax;
        else if (x < xMin) x = xMin;
        _moveFocusTargetPos.X = x;
        Transform.LocalPosition = _moveFocusTargetPos;
    }

    private void OnGameStateChanged(GameState newGameState)
    {
        if (newGameState is GameState.Victory or GameState.Lose) Enabled = false;
    }
}
