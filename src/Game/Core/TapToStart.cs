/// <summary>The start gate: the first tap outside the UI starts the run, then the gate removes itself.</summary>
public sealed class TapToStart : Behaviour
{
    private GameManager? _gameManager;
    private Action? _onTouch;

    protected override void Awake() => _gameManager = GameManager.Instance;

    protected override void OnEnable()
    {
        var touch = TouchManager.Instance;
        if (touch is not null) touch.OnTouch += _onTouch ??= OnTouch;
    }

    protected override void OnDisable()
    {
        var touch = TouchManager.Instance;
        if (touch.IsAlive()) touch.OnTouch -= _onTouch;
    }

    private void OnTouch()
    {
        if (IsPointerOverUIObject()) return;
        _gameManager?.ChangeGameState(GameState.Playing);
        Destroy(GameObject);
    }

    private bool IsPointerOverUIObject() => GameObject.Engine!.UI.IsPointerOverUI();
}
