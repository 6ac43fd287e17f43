/*
 * Runs the effects scene from three sides: touch events, the public methods its buttons call, and
 * Update, which only watches for changes worth reporting. EffectsDemoScene fills the public fields
 * after adding the component, so they are first read in Start, which fills the ball pool, hooks
 * the smoke crate and restores the saved cursor and panel list. Managers are reached through their
 * Instance and skipped when null, so the rest goes on working without one of them.
 */
using Orvik.UI;

namespace Content.Scenes.Demo.Effects;

/// <summary>
/// Drives the effects scene: a tap on the ground sparks there and drops a pooled ball that bursts a
/// second later and gives itself back; the buttons switch panels, the cursor, break a crate and
/// reload. It remembers the cursor switch and the panels used last, and counts the visits.
/// </summary>
public sealed class EffectsDemo : Behaviour
{
    public const string CursorKey = "EffectsDemo.Cursor";
    public const string RecentKey = "EffectsDemo.RecentPanels";
    public const string VisitsKey = "EffectsDemo.Visits";
    public const int RecentCount = 4;
    public const int TapEffect = 0;
    public const int BallEffect = 1;
    public const int PoolSize = 4;

    public GameObject? ballTemplate;
    public DestroySelf? smokeCrate;
    public Animator? breakingCrate;
    public Transform? tapMarker;
    public Text? recentLabel;

    [NonSerialized] private readonly List<string> _recent = new();
    /// <summary>
    /// Both delegates are made once in the constructor, so enabling and disabling add and remove
    /// the same one.
    /// </summary>
    [NonSerialized] private readonly TouchEvent _onTouchBegan;
    [NonSerialized] private readonly CreateBeforeDestroy _leaveSmoke;
    [NonSerialized] private TouchManager? _touch;
    [NonSerialized] private List<GameObject>? _balls;
    [NonSerialized] private int _taps;
    /// <summary>
    /// No pool can have -1 balls out, so the first Update with a pool reports its count even when
    /// that is zero.
    /// </summary>
    [NonSerialized] private int _ballsOut = -1;
    [NonSerialized] private bool _crateBreaking;

    public EffectsDemo()
    {
        _onTouchBegan = OnTouchBegan;
        _leaveSmoke = LeaveSmoke;
    }

    public IReadOnlyList<string> RecentPanels => _recent;

    protected override void OnEnable()
    {
        // The manager is remembered so that OnDisable leaves the very one joined here, whatever
        // Instance returns by then.
        _touch = TouchManager.Instance;
        if (_touch is not null) _touch.onTouchBegan += _onTouchBegan;
    }

    protected override void OnDisable()
    {
        if (_touch is not null) _touch.onTouchBegan -= _onTouchBegan;
        _touch = null;
    }

    protected override void Start()
    {
        // The returned list is kept only for counting; without a pool or a template it stays null
        // and Update stops before the count.
        if (ballTemplate is not null) _balls = ObjectPool.Instance?.PoolObject(ballTemplate, PoolSize);
        if (smokeCrate is not null) smokeCrate.cbd += _leaveSmoke;

        // A reload builds a new component whose Start runs again, so each reload counts as a
        // visit.
        var visits = PlayerPrefsHelper.GetLong(VisitsKey) + 1;
        PlayerPrefsHelper.SetLong(VisitsKey, visits);
        // SetCursor takes no state and works as a switch. The scene builds the cursor hidden, so
        // one call brings back a cursor saved as shown.
        if (PlayerPrefsHelper.GetBool(CursorKey)) CanvasHelper.Instance?.SetCursor();
        // Take keeps a longer stored list from breaking the limit of RecentCount.
        _recent.AddRange(PlayerPrefsHelper.GetStringArray(RecentKey).Take(RecentCount));
        CanvasHelper.Instance?.SetLevelText(DemoScenes.EffectsIndex);

        var logger = Logger.Instance;
        logger?.SetDebugText("Visits", visits);
        logger?.SetDebugText("Taps", _taps);
        logger?.SetDebugText("Cursor", CursorText());
        ShowRecent();
    }

    protected override void Update()
    {
        // The break state lasts 0.8 seconds and ends in DestroyParent. The animator reference is
        // then dead but not null, hence IsAlive; the flag makes "broken" go out once.
        if (_crateBreaking && !breakingCrate.IsAlive())
        {
            _crateBreaking = false;
            Logger.Instance?.SetDebugText("Crate", "broken");
        }
        if (_balls is null) return;
        var out_ = 0;
        for (var i = 0; i < _balls.Count; i++)
        {
            if (_balls[i].ActiveSelf) out_++;
        }
        if (out_ == _ballsOut) return;
        _ballsOut = out_;
        Logger.Instance?.SetDebugText("Balls out", out_);
    }

    /// <summary>
    /// Reads the panel's state before switching it, then moves its name to the front whether it was
    /// shown or hidden. With Main, Fail, Start, Success stored, pressing Fail gives Fail, Main,
    /// Start, Success; pressing Tutorial instead makes five names and drops Success.
    /// </summary>
    public void TogglePanel(CanvasPanel panel)
    {
        var helper = CanvasHelper.Instance;
        if (helper is null) return;
        var shown = PanelObject(helper, panel)?.ActiveSelf ?? false;
        helper.SetPanel(panel, !shown);
        var name = panel.ToString();
        _recent.Remove(name);
        _recent.Insert(0, name);
        if (_recent.Count > RecentCount) _recent.RemoveRange(RecentCount, _recent.Count - RecentCount);
        PlayerPrefsHelper.SetStringArray(RecentKey, _recent.ToArray());
        ShowRecent();
    }

    public void ToggleCursor()
    {
        var helper = CanvasHelper.Instance;
        if (helper is null) return;
        helper.SetCursor();
        // Saved after the switch, so IsCursor already holds the new state.
        PlayerPrefsHelper.SetBool(CursorKey, helper.IsCursor);
        Logger.Instance?.SetDebugText("Cursor", CursorText());
    }

    public void BreakCrate()
    {
        // Once the crate is gone the button does nothing. A press during the break only sets the
        // trigger again, as the controller has no transition out of "Break".
        if (!breakingCrate.IsAlive()) return;
        breakingCrate.SetTrigger(CrateBreakController.BreakTrigger);
        _crateBreaking = true;
        Logger.Instance?.SetDebugText("Crate", "breaking");
    }

    public void Reload() => GameObject.Engine?.LoadScene(DemoScenes.EffectsIndex);

    private void OnTouchBegan(TouchInput touch)
    {
        var engine = GameObject.Engine!;
        // A press the UI has taken this frame is not a lawn tap, even if it hid what it pressed.
        if (engine.UI.IsPointerOverUI(touch.ScreenPosition) || engine.UI.EventSystem?.PressTarget is not null) return;
        // A tap that finds no ground is neither counted nor answered.
        if (!GroundPoint.TryFind(touch.ScreenPosition, out var spot)) return;
        _taps++;
        Logger.Instance?.SetDebugText("Taps", _taps);
        if (tapMarker is not null) tapMarker.Position = spot + new Vector3(0f, 0.02f, 0f);

        var particles = ParticleManager.Instance;
        particles?.ParticlePlayOnVector(TapEffect, spot + new Vector3(0f, 0.1f, 0f));
        var pool = ObjectPool.Instance;
        if (pool is null || ballTemplate is null) return;
        var ball = pool.GetPooledObject(ballTemplate);
        ball.Transform.Position = spot + new Vector3(0f, 3f, 0f);
        if (ball.GetComponent<Rigidbody>() is { } body)
        {
            // A reused ball can still carry the speed of its last fall, so it is placed and
            // stilled before it is switched on.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        ball.SetActive(true);
        // The one second is shorter than the ball's own 2.5-second timer, so the burst comes while
        // the ball is still out.
        if (particles is not null) StartCoroutine(particles.ParticlePlayTimeOnTransform(BallEffect, ball.Transform, 1f));
    }

    /// <summary>
    /// The smoke is cloned without a parent, so it does not disappear along with the crate.
    /// </summary>
    private static void LeaveSmoke(GameObject create, Transform createdTransform) =>
        Instantiate(create, createdTransform.Position, Quaternion.Identity);

    private void ShowRecent()
    {
        // Capitals are for display only; the list and the saved array keep the enum names, which
        // TogglePanel compares against.
        var text = _recent.Count == 0 ? "none yet" : string.Join(", ", _recent).ToUpperInvariant();
        if (recentLabel is not null) recentLabel.Value = "Recent panels: " + text;
        Logger.Instance?.SetDebugText("Recent panels", text);
    }

    private static string CursorText() => CanvasHelper.Instance?.IsCursor == true ? "shown" : "hidden";

    /// <summary>
    /// The last arm serves Fail and would also catch any panel added to the enum without an arm
    /// here.
    /// </summary>
    private static GameObject? PanelObject(CanvasHelper helper, CanvasPanel panel) => panel switch
    {
        CanvasPanel.Start => helper.startPanel,
        CanvasPanel.Tutorial => helper.tutorialPanel,
        CanvasPanel.Main => helper.mainPanel,
        CanvasPanel.Success => helper.successPanel,
        _ => helper.failPanel,
    };
}
