/// <summary>
/// What the selection screen answers besides the roster logic: a press on SELECT while the
/// footballer on show is locked shakes the "Unlock at Level" line and plays the short "locked"
/// sound; choosing a footballer makes him celebrate while the camera pushes in over the two
/// seconds before the game opens.
/// </summary>
public sealed class SelectionFeedback : Behaviour
{
    public const int LockedSound = 7;

    public Button? selectButton;
    public RectTransform? lockedText;

    /// <summary>The roster models; the one active is the one on show.</summary>
    public List<GameObject> models = new();

    public float shakeSeconds = 0.4f;
    public float shakeDistance = 28f;
    public float pushSeconds = 2f;

    /// <summary>How much of the way to the footballer the camera closes.</summary>
    public float pushShare = 0.4f;

    public Vector3 pushTarget = new(0f, 1.2f, 0f);

    private UIManager? _uiManager;
    private Vector2 _lockedHome;
    private float _shake = float.MaxValue;
    private float _push = float.MaxValue;
    private Vector3 _cameraFrom;

    public bool IsShaking => _shake < shakeSeconds;

    protected override void Awake() => _uiManager = UIManager.Instance;

    protected override void OnEnable()
    {
        if (selectButton is not null) selectButton.RefusedClick += OnRefusedSelect;
        if (_uiManager.IsAlive()) _uiManager.OnSelectSoccerPlayer += OnSelected;
    }

    protected override void OnDisable()
    {
        if (selectButton is not null) selectButton.RefusedClick -= OnRefusedSelect;
        if (_uiManager.IsAlive()) _uiManager.OnSelectSoccerPlayer -= OnSelected;
    }

    protected override void Start()
    {
        if (lockedText is not null) _lockedHome = lockedText.AnchoredPosition;
    }

    protected override void Update()
    {
        var dt = GameObject.Engine!.Time.DeltaTime;
        if (_shake < shakeSeconds && lockedText is not null)
        {
            _shake += dt;
            var left = MathF.Max(0f, 1f - _shake / shakeSeconds);
            lockedText.AnchoredPosition = _lockedHome + new Vector2(MathF.Sin(_shake * 55f) * shakeDistance * left, 0f);
        }
        if (_push < pushSeconds && Camera.Main is { } camera)
        {
            _push += dt;
            var t = Math.Clamp(_push / pushSeconds, 0f, 1f);
            var eased = 1f - (1f - t) * (1f - t);
            camera.Transform.Position = Vector3.Lerp(_cameraFrom, Vector3.Lerp(_cameraFrom, pushTarget, pushShare), eased);
            camera.Transform.LookAt(pushTarget);
        }
    }

    private void OnRefusedSelect()
    {
        if (lockedText is null || !lockedText.GameObject.ActiveInHierarchy) return;
        _shake = 0f;
        GameManager.Instance?.AudioManager?.PlaySound(LockedSound);
        GameObject.Engine!.Haptics.Pulse(HapticPulse.Light);
    }

    private void OnSelected()
    {
        foreach (var model in models)
        {
            if (model.ActiveInHierarchy) model.GetComponent<Animator>()?.SetTrigger("Victory");
        }
        if (Camera.Main is not { } camera) return;
        _cameraFrom = camera.Transform.Position;
        _push = 0f;
    }
}
