/// <summary>
/// The runner on the player's root object: owns the level's track segments in running order, hands
/// them to the walker one after the other, and starts and stops the run with the game state.
/// The walker's end-of-path notification is bound to <see cref="AssignBezierSpline"/> in the scene.
/// </summary>
public sealed class BezierSplineAssigner : Behaviour
{
    /// <summary>
    /// Index into splines of the segment being walked, and also the segment the run starts on. Only
    /// AssignBezierSpline moves it, always by one, so after the last segment it equals
    /// splines.Count; RunProgress clamps it before indexing for that reason.
    /// </summary>
    public int currentSpline;
    /// <summary>
    /// Normalized progress at which the run enters its first segment; each later segment is entered
    /// at 0.
    /// </summary>
    public float splineStartValue;
    public SplineWalker? splineWalker;
    public BezierHorizontalMovement? bezierHorizontalMovement;
    private Transform? _platformParent;
    public int maxSpeed = 10;
    /// <summary>
    /// One slot per child of the platform parent. A child without a Spline keeps its slot as null,
    /// so indices still match the child order.
    /// </summary>
    public List<Spline?> splines = new();
    private GameManager? _gameManager;
    private GameManager.GameStateChangedEvent? _onGameStateChanged;

    /// <summary>The level object whose children are the segments.</summary>
    public Transform? PlatformParent => _platformParent;

    protected override void Awake() => _gameManager = GameManager.Instance;

    protected override void OnEnable()
    {
        // The delegate is made once and kept, so OnDisable removes the very instance added here
        // and enabling again makes no new one.
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged += _onGameStateChanged ??= OnGameStateChanged;
    }

    protected override void OnDisable()
    {
        if (_gameManager.IsAlive()) _gameManager.OnGameStateChanged -= _onGameStateChanged;
    }

    // Until the tap the walker stays off; the footballer waits where the run will enter the track.
    protected override void Start() => PlaceAtStart();

    public void SetPlatformParent(Transform parentObject) => _platformParent = parentObject;

    /// <summary>
    /// Rebuilds the list from the parent set by SetPlatformParent, which has to be called first:
    /// without a parent the list ends up empty. The order of the children is the running order, and
    /// currentSpline is left as it is.
    /// </summary>
    public void AssignBezierPlatformInParent()
    {
        splines.Clear();
        if (_platformParent is null) return;
        for (var i = 0; i < _platformParent.ChildCount; i++)
        {
            splines.Add(_platformParent.GetChild(i).GetComponent<Spline>());
        }
    }

    /// <summary>Starts the walk; the finger steers only once the footballer really runs.</summary>
    public void StartBezier(float startSpeed)
    {
        if (FirstBezierSpline(startSpeed)) bezierHorizontalMovement?.EnableRunnerInput();
    }

    /// <summary>
    /// Leaves the walker's spline and progress untouched, so ContinueBezierWalk picks up at the
    /// same spot.
    /// </summary>
    public void StopBezierWalker()
    {
        bezierHorizontalMovement?.DisableRunnerInput();
        if (splineWalker is null) return;
        splineWalker.Speed = 0f;
        splineWalker.Enabled = false;
    }

    /// <summary>
    /// Resumes at maxSpeed, whatever speed StartBezier was given.
    /// </summary>
    public void ContinueBezierWalk()
    {
        bezierHorizontalMovement?.EnableRunnerInput();
        if (splineWalker is null) return;
        splineWalker.Speed = maxSpeed;
        splineWalker.Enabled = true;
    }

    /// <summary>
    /// Moves on one segment. With three segments and a start on 0, the first two calls enter
    /// segments 1 and 2; the third makes the index 3, which only sets the speed to 0 and leaves the
    /// walker enabled on its last spline.
    /// </summary>
    public void AssignBezierSpline()
    {
        currentSpline++;
        if (splineWalker is null) return;
        if (currentSpline < splines.Count)
        {
            var next = splines[currentSpline];
            if (!next.IsAlive()) Log?.Error($"{Name}: track segment {currentSpline} has no spline; the run stops there.");
            splineWalker.Spline = next;
            splineWalker.NormalizedProgress = 0f;
            return;
        }
        splineWalker.Speed = 0f;
    }

    /// <summary>
    /// Any delay other than 0 hands the stop to a coroutine and returns at once. Unlike
    /// StopBezierWalker, it leaves steering on and the walker enabled.
    /// </summary>
    public void Stop(float delay = 0f)
    {
        if (delay != 0f)
        {
            StartCoroutine(StopDelay(delay));
            return;
        }
        if (splineWalker is not null) splineWalker.Speed = 0f;
    }

    public IEnumerator<object?> StopBezier(float time)
    {
        if (time != 0f) yield return Library.GetWait(time);
        if (splineWalker is not null) splineWalker.Speed = 0f;
    }

    /// <summary>
    /// Checks everything before touching the walker, so a false result leaves it unchanged and
    /// StartBezier keeps the steering off. An empty list fails even for segment 0, since 0 &gt;= 0.
    /// The walker is enabled last, once spline, progress and speed are set.
    /// </summary>
    private bool FirstBezierSpline(float speed)
    {
        if (splineWalker is null)
        {
            Log?.Error($"{Name}: no spline walker is set; the run cannot start.");
            return false;
        }
        if (currentSpline < 0 || currentSpline >= splines.Count)
        {
            Log?.Error($"{Name}: the run should start on track segment {currentSpline}, but the level has {splines.Count}.");
            return false;
        }
        splineWalker.Spline = splines[currentSpline];
        splineWalker.NormalizedProgress = splineStartValue;
        splineWalker.Speed = speed;
        splineWalker.Enabled = true;
        return true;
    }

    private IEnumerator<object?> StopDelay(float delay)
    {
        yield return Library.GetWait(delay);
        if (splineWalker is not null) splineWalker.Speed = 0f;
    }

    /// <summary>
    /// Other states pass through, so ReachedToFinish does not stop the walk here.
    /// </summary>
    private void OnGameStateChanged(GameState newGameState)
    {
        switch (newGameState)
        {
            case GameState.Playing:
                StartBezier(maxSpeed);
                break;
            case GameState.Lose:
            case GameState.Victory:
                StopBezierWalker();
                break;
        }
    }

    /// <summary>
    /// Uses the same segment and start value as FirstBezierSpline, so the run begins where the
    /// footballer already stands. It returns silently on a bad index or missing walker because
    /// FirstBezierSpline logs those when the run starts.
    /// </summary>
    private void PlaceAtStart()
    {
        if (splineWalker is null || currentSpline < 0 || currentSpline >= splines.Count) return;
        var spline = splines[currentSpline];
        if (!spline.IsAlive() || spline.CurveCount == 0) return;
        var position = spline.GetPoint(splineStartValue);
        var walked = splineWalker.Transform;
        if (splineWalker.FaceAlongPath)
        {
            walked.SetPositionAndRotation(position, Mathx.LookRotation(spline.GetDirection(splineStartValue), spline.Transform.Up));
        }
        else
        {
            walked.Position = position;
        }
    }

    private Log? Log => GameObject.Engine?.Log;
}
