/// <summary>
/// Teaches the controls until they are learned: an animated hand and "Hold to kick · Drag to
/// steer" under the runner, from the opening of the level until the player has held the finger
/// down and dragged it during a run. Once learned it is stored and never shows again; a run that
/// ends before that shows it again next time.
/// </summary>
public sealed class FirstRunCoach : Behaviour
{
    public const string Caption = "Hold to kick · Drag to steer";

    public GameObject? coach;
    public RectTransform? hand;

    /// <summary>The tap hint's own still hand, which the moving one stands in for while the coach shows.</summary>
    public GameObject? tapHintHand;

    public float handTravel = 200f;
    public float holdSeconds = 0.6f;

    /// <summary>How far the finger must have dragged in all, as a share of the screen's width.</summary>
    public float dragShare = 0.15f;

    private GameManager? _gameManager;
    private TouchManager? _touchManager;
    private Vector2 _handHome;
    private float _held;
    private float _dragged;
    private TouchEvent? _onTouchMoved;
    private GameManager.GameStateChangedEvent? _onGameStateChanged;

    public bool IsShowing { get; private set; }

    protected override void Awake()
    {
        _gameManager = GameManager.Instance;
        _touchManager = TouchManager.Instance;
    }

    protected override void OnEnable()
    {
        if (_touchManager.IsAlive()) _touchManager.onTouchMoved += _onTouchMoved ??= OnTouchMoved;
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += _onGameStateChanged ??= OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        if (_touchManager.IsAlive()) _touchManager.onTouchMoved -= _onTouchMoved;
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= _onGameStateChanged;
    }

    protected override void Start()
    {
        var engine = GameObject.Engine!;
        IsShowing = StoredNumber.Read(engine.Store, engine.Log, StoreKeys.CoachControls, 0, 0, 1) == 0;
        coach?.SetActive(IsShowing);
        if (IsShowing) tapHintHand?.SetActive(false);
        if (hand is not null) _handHome = hand.AnchoredPosition;
    }

    protected override void Update()
    {
        if (!IsShowing || hand is null) return;
        // A slow sweep from side to side, pressing down at each end.
        var t = GameObject.Engine!.Time.Time;
        hand.AnchoredPosition = _handHome + new Vector2(MathF.Sin(t * 2.4f) * handTravel, 0f);
        hand.Transform.LocalScale = Vector3.One * (0.92f + 0.08f * MathF.Abs(MathF.Cos(t * 2.4f)));
    }

    private void OnTouchMoved(TouchInput touch)
    {
        if (!IsShowing || _gameManager is not { GameState: GameState.Playing }) return;
        var engine = GameObject.Engine!;
        _held += engine.Time.DeltaTime;
        _dragged += MathF.Abs(touch.DeltaScreenPosition.X) / MathF.Max(1f, engine.Screen.Width);
        if (_held >= holdSeconds && _dragged >= dragShare) Learned(engine);
    }

    private void Learned(Engine engine)
    {
        IsShowing = false;
        coach?.SetActive(false);
        engine.Store.SetInt(StoreKeys.CoachControls, 1);
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state is not (GameState.Lose or GameState.Victory)) return;
        IsShowing = false;
        coach?.SetActive(false);
    }
}
