namespace Platform;

/// <summary>
/// A component with an enabled flag that the engine calls through its life.
///
/// The order, which the game relies on:
/// <list type="number">
/// <item>Scene load: every object is created; then, object by object in hierarchy order, each
/// behaviour on an active object gets <c>Awake</c> and, if enabled, <c>OnEnable</c>. Only after
/// that do all <c>Start</c>s run, and all of them before the first frame's updates.</item>
/// <item>A behaviour cloned, added, activated or enabled during play wakes and enables inside that
/// call; its <c>Start</c> runs at the beginning of the next frame, before the physics steps.</item>
/// <item><c>Start</c> runs exactly once, whether or not the type has per-frame calls, and before any
/// <c>FixedUpdate</c>, <c>OnTriggerEnter</c>, <c>Update</c> or <c>LateUpdate</c> it receives.</item>
/// <item>Setting <see cref="Enabled"/> calls <c>OnEnable</c>/<c>OnDisable</c> at once (waking first
/// when needed). Deactivating an object disables the enabled behaviours of it and its active
/// descendants; activating enables them again (waking those that never woke).</item>
/// <item>A frame: pending Starts, fixed steps (FixedUpdate, physics, trigger calls), Update,
/// routines, tweens, LateUpdate, end-of-frame routines, deferred destroys, scene loads.</item>
/// <item>Destroy takes effect at the end of the frame: <c>OnDisable</c> then <c>OnDestroy</c>,
/// children with their parent. From then on the object reads as gone (<see cref="Liveness.IsAlive"/>).</item>
/// </list>
/// Within one object, calls of the same kind run in the order its components were added. Only the
/// per-frame calls a type overrides are dispatched, so an idle behaviour costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    [NonSerialized] internal bool Awoken;
    [NonSerialized] internal bool Started;
    [NonSerialized] internal bool EnabledCalled;
    [NonSerialized] internal bool StartQueued;
    /// <summary>Where this behaviour stands in each of the engine's three per-frame lists, held inline.</summary>
    [NonSerialized] internal ListStates ListState;
    [NonSerialized] internal readonly CallbackMask Mask;
    [NonSerialized] internal List<Routine>? RunningRoutines;
    /// <summary>The activity zone's bucket this behaviour is in, and its place there; null when in none.</summary>
    [NonSerialized] internal object? ZoneCell;
    [NonSerialized] internal int ZoneIndex;
    /// <summary>Kept off the per-frame lists because it is far from the zone.</summary>
    [NonSerialized] internal bool Resting;
    private bool _enabled = true;

    protected Behaviour() => Mask = CallbackMaskCache.Get(GetType());

    /// <summary>Whether the behaviour wants its calls. Changing it calls OnEnable/OnDisable at once.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            AttachedObject?.Engine?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Off the per-frame calls because it is far from the engine's <see cref="ActivityZone"/>; the renderer skips what rests.</summary>
    public bool IsResting => Resting;

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => EnabledCalled && _enabled && !Destroyed;

    internal bool EnabledField { get => _enabled; set => _enabled = value; }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// Starts a timed routine owned by this behaviour and runs its first step now. On an inactive
    /// or destroyed object nothing runs: the error is logged and a finished routine returned.
    /// </summary>
    public Routine StartCoroutine(IEnumerator<object?> routine)
    {
        var engine = AttachedObject?.Engine;
        if (engine is null)
        {
            Engine.CurrentOrNull?.Log.Error($"{GetType().Name}: routines need an object in a scene.");
            return Routine.Finished(this, routine);
        }
        return engine.Routines.Start(this, routine);
    }

    /// <summary>
    /// Starts a timed routine that no one will stop or wait for by itself (it still ends with its
    /// object). The engine reuses the bookkeeping of such routines, so with a reusable body a start
    /// allocates nothing; the body is disposed when the routine ends or is stopped.
    /// </summary>
    public void StartRecycledCoroutine(IEnumerator<object?> routine)
    {
        var engine = AttachedObject?.Engine;
        if (engine is null)
        {
            Engine.CurrentOrNull?.Log.Error($"{GetType().Name}: routines need an object in a scene.");
            routine.Dispose();
            return;
        }
        engine.Routines.StartRecycled(this, routine);
    }

    /// <summary>
    /// Makes room, best while the scene loads, for <paramref name="running"/> routines of this behaviour
    /// at once, and keeps <paramref name="recycled"/> routines ready across the engine for starts without
    /// a handle (<see cref="StartRecycledCoroutine"/>), so starting them later allocates nothing.
    /// </summary>
    public void ReserveRoutines(int running, int recycled) => AttachedObject?.Engine?.Routines.Reserve(this, running, recycled);

    public void StopCoroutine(Routine? routine) => AttachedObject?.Engine?.Routines.Stop(routine);

    public void StopAllCoroutines() => AttachedObject?.Engine?.Routines.StopAllOf(this);
}
