namespace Platform;

/// <summary>
/// The real-time engine: owns the clock, the loaded scene, the frame loop and the services the
/// game talks to. One engine is current per thread; headless tests make their own and step it.
/// </summary>
public sealed partial class Engine
{
    [ThreadStatic] private static Engine? _current;

    private readonly BehaviourList _updates = new(0);
    private readonly BehaviourList _lateUpdates = new(1);
    private readonly BehaviourList _fixedUpdates = new(2);
    private double _accumulator;

    private static readonly Action<Behaviour> CallUpdate = static b => b.Update();
    private static readonly Action<Behaviour> CallLateUpdate = static b => b.LateUpdate();
    private static readonly Action<Behaviour> CallFixedUpdate = static b => b.FixedUpdate();

    public Engine(IKeyValueStore? store = null, int? seed = null)
    {
        Time = new Clock();
        Log = new Log(() => Time.FrameCount);
        Random = new RandomSource(seed);
        Store = store ?? new MemoryStore();
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Activity = new ActivityZone(this);
        Catalog = new SceneCatalog();
        PersistentScene = new Scene(this, -1, "DontDestroyOnLoad");
        ActiveScene = new Scene(this, -1, "Untitled");
        InitServices();
        MakeCurrent();
    }

    /// <summary>The engine of this thread; throws when none was made.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static Engine? CurrentOrNull => _current;

    public void MakeCurrent() => _current = this;

    public Clock Time { get; }
    public Log Log { get; }
    public RandomSource Random { get; }
    public IKeyValueStore Store { get; set; }

    /// <summary>What the player last steered with, for hints that name the controls; set by the program.</summary>
    public ControlScheme Controls { get; set; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>Particle arrays of effects that are gone, for the next effects.</summary>
    internal ParticleBuffers ParticleBuffers { get; } = new();
    public TweenRunner Tweens { get; }

    /// <summary>Where the game is being played: behaviours marked to rest when far get no per-frame calls outside it.</summary>
    public ActivityZone Activity { get; }
    public SceneCatalog Catalog { get; }

    /// <summary>Counts of behaviours with per-frame calls, for diagnostics and tests.</summary>
    public int UpdateCount => _updates.Count;

    /// <summary>Runs one frame of <paramref name="dt"/> seconds (the order is written on <see cref="Behaviour"/>).</summary>
    public void Step(float dt)
    {
        MakeCurrent();
        // Loads a host left for after its picture run now at the latest, still ahead of the new frame.
        RunSceneLoads();
        Time.BeginFrame(dt);
        dt = Time.FrameDeltaTime;
        BeginServicesFrame();
        RunPendingStarts();
        Activity.Follow();

        _accumulator += Math.Min(dt, Time.MaximumDeltaTime);
        var fixedStep = Time.FixedDeltaTime;
        while (_accumulator + 1e-7 >= fixedStep)
        {
            _accumulator -= fixedStep;
            Time.FixedTimeAsDouble += fixedStep;
            Time.InFixedStep = true;
            _fixedUpdates.Run(CallFixedUpdate, Log);
            Physics.Step(fixedStep);
            Time.InFixedStep = false;
        }

        _updates.Run(CallUpdate, Log);
        Routines.ResumeFrame();
        Tweens.Update(dt);
        _lateUpdates.Run(CallLateUpdate, Log);
        Routines.ResumeEndOfFrame();
        ProcessDestroys();
        if (!SceneLoadsAfterPicture) ProcessSceneLoads();
        else _sceneLoadsDue = _pendingLoad is not null || _asyncLoads.Count > 0;
    }

    private float DefaultFrameTime => 1f / (Time.TargetFrameRate > 0 ? Time.TargetFrameRate : 60);

    /// <summary>Runs <paramref name="frames"/> frames at the target frame rate.</summary>
    public void StepFrames(int frames, float? dt = null)
    {
        var step = dt ?? DefaultFrameTime;
        for (var i = 0; i < frames; i++) Step(step);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds, float? dt = null)
    {
        var step = dt ?? DefaultFrameTime;
        var frames = (int)Math.Round(seconds / step);
        StepFrames(frames, step);
    }
}
