using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Something that plays over game time: a single tweener or a sequence of them. Set it up fluently
/// right after creating it (<c>SetDelay</c>, <c>OnStart</c>, <c>OnComplete</c>, ...); it starts on
/// the engine's next tween pass and reads its start value only when it really starts, after its delay.
/// A tween whose target has been destroyed stops quietly, without its callbacks.
/// </summary>
public abstract class Tween
{
    // Times compare with this slack so that frames summing to a duration finish on time.
    internal const double TimeEpsilon = 1e-5;

    private Action? _onStart;
    private Action? _onComplete;
    // Held as a callback of object: it is only ever called with its own state, which is of its kind,
    // so no invoker per kind is needed (one would be made at the first use of each kind, in play).
    private Action<object>? _startCall;
    private object? _startState;

    /// <summary>Link in the runner's chain of tweens the collector handed back.</summary>
    internal Tween? NextReclaimed;

    internal Tween(TweenRunner runner, object? target)
    {
        Runner = runner;
        Target = target;
    }

    internal TweenRunner Runner { get; }

    /// <summary>What the tween animates, and what <see cref="TweenRunner.Kill(object)"/> finds it by.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds waited before the tween starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>The sequence this tween plays in, if any.</summary>
    public Sequence? Sequence { get; internal set; }

    public bool IsStarted => Phase != TweenPhase.Waiting;

    public bool IsComplete => Phase == TweenPhase.Completed;

    public bool IsKilled => Phase == TweenPhase.Killed;

    /// <summary>Waiting or running: neither completed nor killed.</summary>
    public bool IsActive => Phase is TweenPhase.Waiting or TweenPhase.Running;

    internal TweenPhase Phase;

    /// <summary>Seconds since the tween was created (delay included); top-level tweens only.</summary>
    internal double Elapsed;

    /// <summary>Created before this frame's tween pass: the frame's time had already gone by.</summary>
    internal bool SkipFirstDelta;

    /// <summary>Seconds from the start (after the delay) to completion; infinity for endless loops.</summary>
    internal abstract double ActiveDuration { get; }

    internal double TotalDuration => Delay + ActiveDuration;

    /// <summary>Reads the start values: called once, when the tween really starts.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the state <paramref name="time"/> seconds after the start, 0 to <see cref="ActiveDuration"/>.</summary>
    private protected abstract void Render(double time);

    internal virtual bool Matches(object target) => Target is not null && SameTarget(Target, target);

    /// <summary>False once a target of this tween has been destroyed.</summary>
    internal virtual bool TargetAlive => IsAlive(Target);

    /// <summary>Stops the tween where it stands; its completion callback does not run.</summary>
    public void Kill()
    {
        if (IsActive) Phase = TweenPhase.Killed;
    }

    internal void AddOnStart(Action callback) => _onStart += callback;

    internal void AddOnStart<TState>(Action<TState> callback, TState state) where TState : class
    {
        if (_startCall is not null) throw new InvalidOperationException("A tween takes one start callback with a state.");
        _startCall = Unsafe.As<Action<object>>(callback);
        _startState = state;
    }

    /// <summary>Back to what a new tween of <paramref name="target"/> is, for one the collector handed back.</summary>
    private protected void Restart(object? target)
    {
        _onStart = null;
        _onComplete = null;
        _startCall = null;
        _startState = null;
        Target = target;
        Delay = 0f;
        Sequence = null;
        Phase = TweenPhase.Waiting;
        Elapsed = 0;
        SkipFirstDelta = false;
    }

    internal void AddOnComplete(Action callback) => _onComplete += callback;

    internal void ThrowIfStarted(string what)
    {
        if (Phase != TweenPhase.Waiting || Elapsed > 0) throw new InvalidOperationException($"{what} must be set before the tween starts.");
    }

    /// <summary>
    /// Advances to <paramref name="time"/> seconds after creation (delay included). True once the tween is
    /// over, completed or killed.
    /// </summary>
    internal bool Goto(double time)
    {
        if (Phase == TweenPhase.Waiting)
        {
            if (time + TimeEpsilon < Delay) return false;
            Phase = TweenPhase.Running;
            Begin();
            Invoke(_onStart, "start");
            if (_startCall is not null) InvokeWithState();
            if (Phase != TweenPhase.Running) return true;
        }
        if (Phase != TweenPhase.Running) return true;

        var active = time - Delay;
        if (active + TimeEpsilon >= ActiveDuration)
        {
            Render(ActiveDuration);
            if (Phase != TweenPhase.Running) return true;
            Phase = TweenPhase.Completed;
            Invoke(_onComplete, "completion");
            return true;
        }
        Render(Math.Max(0, active));
        return Phase != TweenPhase.Running;
    }

    /// <summary>Ends the tween without callbacks because its target is gone.</summary>
    internal void Expire() => Phase = TweenPhase.Killed;

    private void Invoke(Action? callback, string what)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Runner.Log?.Error($"Tween {what} callback on {DescribeTarget()} threw: {e}");
        }
    }

    private void InvokeWithState()
    {
        try
        {
            _startCall!(_startState!);
        }
        catch (Exception e)
        {
            Runner.Log?.Error($"Tween start callback on {DescribeTarget()} threw: {e}");
        }
    }

    private string DescribeTarget() => Target switch
    {
        null => "no target",
        Transform t => $"'{t.Name}'",
        Component c => $"'{c.GameObject.Name}'",
        GameObject g => $"'{g.Name}'",
        _ => Target.GetType().Name,
    };

    internal static bool IsAlive(object? target) => target switch
    {
        EngineObject e => e.IsAlive(),
        Transform t => t.GameObject.IsAlive(),
        _ => true,
    };

    /// <summary>A tween of a transform or component also counts as a tween of its object.</summary>
    internal static bool SameTarget(object tweenTarget, object asked)
    {
        if (ReferenceEquals(tweenTarget, asked)) return true;
        if (asked is not GameObject go) return false;
        return tweenTarget switch
        {
            Transform t => t.GameObject == go,
            Component c => c.GameObject == go,
            _ => false,
        };
    }
}

internal enum TweenPhase
{
    Waiting,
    Running,
    Completed,
    Killed,
}
