namespace Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. It is in the controller's default state
/// from the moment the controller is assigned, so a Start can read that state's length. Each frame,
/// after the updates, routines and tweens that set parameters, it advances the state's time and takes
/// at most one transition. The renderer reads the current state, its normalized time and the blend
/// from the previous state to pose the figure. A clone starts afresh in the default state. A state's
/// events fire as its play passes their times, before the frame's transition is looked for.
/// </summary>
[RestsWhenFar]
public sealed partial class Animator : Behaviour, ICloneAware
{
    private AnimatorController? _controller;
    // Rebound on every clone, so a clone built in old storage keeps the old one's values rather than making them again.
    [NonSerialized, KeptOnReuse] private int[] _values = Array.Empty<int>();
    [NonSerialized] private AnimatorState? _current;
    [NonSerialized] private double _time;
    [NonSerialized] private AnimatorState? _previous;
    [NonSerialized] private double _previousTime;
    [NonSerialized] private float _blendDuration;
    [NonSerialized] private double _blendElapsed;

    /// <summary>The state machine to play. Assigning one resets parameters and enters its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    /// <summary>Playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState? CurrentState => _current;

    /// <summary>Clip lengths of the current state played so far (see <see cref="AnimatorStateInfo.NormalizedTime"/>).</summary>
    public float NormalizedTime => Normalized(_current, _time);

    /// <summary>Seconds of the current state's clip.</summary>
    public float CurrentStateLength => _current?.Length ?? 0f;

    /// <summary>The state blended out of while a transition runs; null otherwise.</summary>
    public AnimatorState? PreviousState => _previous;

    public float PreviousNormalizedTime => Normalized(_previous, _previousTime);

    /// <summary>Weight of the current state's pose against the previous one: 1 when no transition runs.</summary>
    public float BlendWeight => _previous is null || _blendDuration <= 0f ? 1f : Mathx.Clamp01((float)(_blendElapsed / _blendDuration));

    public bool IsInTransition(int layerIndex)
    {
        CheckLayer(layerIndex);
        return _previous is not null;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        CheckLayer(layerIndex);
        return new AnimatorStateInfo(_current, NormalizedTime);
    }

    /// <summary>Jumps straight into a state (no blend), <paramref name="normalizedTime"/> into its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f) => Play(StringToHash(stateName), normalizedTime, stateName);

    public void Play(int stateNameHash, float normalizedTime = 0f) => Play(stateNameHash, normalizedTime, null);

    private void Play(int hash, float normalizedTime, string? name)
    {
        var state = _controller?.FindState(hash);
        if (state is null)
        {
            Warn($"has no state {Describe(hash, name)}");
            return;
        }
        Enter(state, 0f);
        _time = Math.Max(0f, normalizedTime) * state.Length;
    }

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rebind()
    {
        var count = _controller?.Parameters.Count ?? 0;
        if (_values.Length != count) _values = new int[count];
        for (var i = 0; i < count; i++) _values[i] = _controller!.Parameters[i].DefaultValue;
        _current = _controller?.DefaultState;
        _time = 0;
        _previous = null;
        _blendDuration = 0f;
        _blendElapsed = 0;
    }

    void ICloneAware.OnCloned(Component original) => Rebind();

    protected internal override void LateUpdate()
    {
        if (_current is null) return;
        var engine = GameObject.Engine;
        if (engine is null) return;
        Advance(engine.Time.DeltaTime);
    }

    /// <summary>Plays <paramref name="dt"/> seconds, then takes the first transition whose conditions hold.</summary>
    internal void Advance(float dt)
    {
        if (_current is null) return;
        var step = (double)dt * Speed;
        var state = _current;
        var before = NormalizedTime;
        _time += step * _current.Speed;
        if (_previous is not null)
        {
            _previousTime += step * _previous.Speed;
            _blendElapsed += dt;
            if (_blendElapsed >= _blendDuration) _previous = null;
        }
        FireEvents(state, before, NormalizedTime);
        // A receiver may have played another state, or taken the controller away.
        if (_current != state || _controller is null) return;
        var transition = FindTransition();
        if (transition is not null) Take(transition);
    }

    private AnimatorTransition? FindTransition()
    {
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == _current && !t.CanTransitionToSelf) continue;
            if (CanTake(t)) return t;
        }
        var own = _current!.TransitionList;
        for (var i = 0; i < own.Count; i++)
        {
            if (CanTake(own[i])) return own[i];
        }
        return null;
    }

    private bool CanTake(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && NormalizedTime < exit) return false;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!c.Holds(Value(c.ParameterIndex))) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (c.Parameter.Type == AnimatorParameterType.Trigger && c.ParameterIndex < _values.Length) _values[c.ParameterIndex] = 0;
        }
        Enter(t.Destination, t.Duration);
    }

    private void Enter(AnimatorState state, float blend)
    {
        if (blend > 0f && _current is not null)
        {
            _previous = _current;
            _previousTime = _time;
            _blendDuration = blend;
            _blendElapsed = 0;
        }
        else
        {
            _previous = null;
        }
        _current = state;
        _time = 0;
    }

    private static float Normalized(AnimatorState? state, double time)
    {
        if (state is null) return 0f;
        return state.Length > 0f ? (float)(time / state.Length) : 1f;
    }

    private static void CheckLayer(int layerIndex)
    {
        if (layerIndex != 0) throw new ArgumentOutOfRangeException(nameof(layerIndex), "Animators have one layer, index 0.");
    }
}
