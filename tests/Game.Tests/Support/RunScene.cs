/*
 * Assembles the run's managers, player and levels in code and steps them at a fixed 1/60 s. Build
 * is registered with the engine's catalogue, so it runs on the first load and again on each
 * reload, counting Loads and asking the table for new tracks. The properties therefore look their
 * objects up on every access; a reference that a test keeps across a reload would still point into
 * the old scene. TapToPlay is the usual way to get the run going.
 */
namespace Game.Tests.Support;

/// <summary>
/// A game scene with the run's managers, the player's runner, steering, follower, controller and
/// animation driver, and a level manager over a table of test tracks; stepped at 60 frames a second.
/// </summary>
internal sealed class RunScene
{
    public const int BuildIndex = 2;
    public const float Dt = 1f / 60f;
    public const int Models = 4;

    public static readonly Vector2 Middle = new(540f, 960f);

    /// <summary>
    /// A function and not an array, so that each load gets its own track objects and none left over
    /// from the scene before.
    /// </summary>
    private readonly Func<GameObject[]> _table;

    public RunScene(Func<GameObject[]>? table = null, IKeyValueStore? store = null, float splineStartValue = 0f, int seed = 7)
    {
        _table = table ?? (() => [TestTrack.Straights("Level", 30f, 30f, 30f)]);
        // Must be set before the load below, because BuildPlayer copies it into the runner.
        SplineStartValue = splineStartValue;
        // Passing the same store to two scenes lets a test check what is remembered between
        // sessions.
        Engine = new Engine(store, seed);
        Touch = new ScriptedTouchDevice();
        Engine.Touch = Touch;
        Engine.Catalog.Register(BuildIndex, "Run", _ => Build());
        Engine.LoadSceneNow(BuildIndex);
    }

    public Engine Engine { get; }
    public ScriptedTouchDevice Touch { get; }
    public float SplineStartValue { get; }

    /// <summary>Scene loads so far, counting the first.</summary>
    public int Loads { get; private set; }

    public GameManager Game => GameManager.Instance!;
    public LevelManager Level => LevelManager.Instance!;
    public UIManager Ui => UIManager.Instance!;
    public GameObject Player => Engine.FindWithTag("Player")!;
    public SplineWalker Walker => Player.GetComponent<SplineWalker>()!;
    public BezierSplineAssigner Runner => Player.GetComponent<BezierSplineAssigner>()!;
    public PlayerController Controller => Player.GetComponent<PlayerController>()!;
    public ShootController Shooter => Player.GetComponent<ShootController>()!;
    public PlayerAnimationController Driver => Player.GetComponent<PlayerAnimationController>()!;
    public BezierHorizontalMovement Steering => Player.GetComponentInChildren<BezierHorizontalMovement>(true)!;
    public BezierRotationFollow Follower => Player.GetComponentInChildren<BezierRotationFollow>(true)!;
    /// <summary>
    /// The object named "Body", which carries the follower and the models, and not the empty child
    /// named "Team".
    /// </summary>
    public Transform Team => Follower.Transform;

    public void Frames(int n) => Engine.StepFrames(n, Dt);

    /// <summary>
    /// Rounds to the nearest frame, so 0.5 s is 30 frames even if the division comes out a hair
    /// under 30, where a plain cast would lose one.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt));

    /// <summary>A tap in the middle of the screen, and the frames it takes to start the run.</summary>
    public void TapToPlay()
    {
        Touch.Tap(Middle);
        Frames(2);
    }

    private void Build()
    {
        Loads++;
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("UIManager").AddComponent<UIManager>();
        new GameObject("TouchManager").AddComponent<TouchManager>();
        new GameObject("TapToStart").AddComponent<TapToStart>();
        BuildPlayer();
        var levels = new GameObject("LevelManager").AddComponent<LevelManager>();
        // Filled within the same build call, so the levels are in place before the first frame is
        // stepped.
        levels.levelList = _table().Select(t => new LevelDetail { content = t }).ToArray();
    }

    private void BuildPlayer()
    {
        var root = new GameObject("Player") { Tag = "Player" };
        var walker = root.AddComponent<SplineWalker>();
        // Off as built, so the player does not advance along a spline until the walker is enabled.
        walker.Enabled = false;
        var runner = root.AddComponent<BezierSplineAssigner>();
        root.AddComponent<ShootController>();
        var controller = root.AddComponent<PlayerController>();
        root.AddComponent<PlayerAnimationController>();

        var steer = new GameObject("Steer");
        steer.Transform.SetParent(root.Transform, false);
        var steering = steer.AddComponent<BezierHorizontalMovement>();
        steering.xMin = -6f;
        steering.xMax = 6f;

        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        var follow = body.AddComponent<BezierRotationFollow>();
        // Steer and Body are siblings under the player: steering moves the first within -6 to 6,
        // and the follower brings the second after it.
        follow.moveTarget = steer.Transform;
        follow.horizFollowSpeed = 10f;
        new GameObject("Team").Transform.SetParent(body.Transform, false);
        for (var i = 0; i < Models; i++)
        {
            var model = new GameObject("Model " + i);
            model.Transform.SetParent(body.Transform, false);
            model.AddComponent<Animator>().Controller = Parameters;
            // The models start hidden, so which one is visible depends on what the code under test
            // activates.
            model.SetActive(false);
        }

        // Wired up at the end because these components refer to each other and all have to exist
        // first.
        runner.splineWalker = walker;
        runner.bezierHorizontalMovement = steering;
        runner.splineStartValue = SplineStartValue;
        // Each time the walker reaches the end of its spline, the runner is asked to assign one
        // again, which carries the run from one track piece to the next.
        walker.EndReached += runner.AssignBezierSpline;
        controller.teamTransform = body.Transform;
        controller._splineAssigner = runner;
    }

    /// <summary>The seven parameters and no transitions, so every trigger stays readable until reset.</summary>
    public static readonly AnimatorController Parameters = new AnimatorController("Footballer")
        .AddBool("Idle").AddBool("Run")
        .AddTrigger("Fall").AddTrigger("Shoot").AddTrigger("Crash").AddTrigger("Victory").AddTrigger("Defeat");

    /// <summary>
    /// The tolerance is inclusive, and a NaN fails because comparing it gives false.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected} ± {tolerance}, got {actual}.");

    /// <summary>
    /// Compares straight-line distance, not each axis: errors of 0.0008 on all three axes add up to
    /// 0.0014 and fail the default tolerance.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} ± {tolerance}, got {actual}.");
}
