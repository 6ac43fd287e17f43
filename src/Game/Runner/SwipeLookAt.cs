/// <summary>
/// Drag to turn: spins its object about its own up axis by the drag's share of the screen width,
/// a drag to the right turning it counter-clockwise seen from above. Listens only while enabled.
/// </summary>
public sealed class SwipeLookAt : Behaviour
{
    internal float rotateSpeed = 500f;

    private GameManager? _gameManager;
    private TouchManager? _touchManager;
    private TouchEvent? _onTouchMoved;
    private GameManager.GameStateChangedEvent? _onGameStateChanged;

    protected override void Awake() => _gameManager = GameManager.Instance;

    protected override void OnEnable()
    {
        _touchManager = TouchManager.Instance;
        if (_touchManager.IsAlive()) _touchManager.onTouchMoved += _onTouchMoved ??= OnTouchMoved;
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += _onGameStateChanged ??= OnGameStateChanged;
    }

    // A disabled turner keeps still, and enabling it again does not stack a second set of handlers.
    protected override void OnDisable() => RemoveHandlers();

    private void OnTouchMoved(TouchInput touchInput)
    {
        var angle = rotateSpeed * (touchInput.DeltaScreenPosition.X / GameObject.Engine!.Screen.Width);
        Transform.Rotate(Vector3.UnitY, -angle);
    }

    private void OnGameStateChanged(GameState newGameState)
    {
        if (newGameState == GameState.Started) RemoveHandlers();
    }

    private void RemoveHandlers()
    {
        if (_touchManager.IsAlive()) _touchManager.onTouchMoved -= _onTouchMoved;
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= _onGameStateChanged;
    }
}
