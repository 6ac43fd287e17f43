namespace Platform;

/// <summary>
/// A way from one state (or any state) to another. It is taken when every condition holds and,
/// if it has an exit time, once the state has played that far; taking it consumes its triggers.
/// Set up fluently: <c>controller.AddTransition(run, crash).When("Crash").WithDuration(0.1f)</c>.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorController controller, AnimatorState? source, AnimatorState destination)
    {
        Controller = controller;
        Source = source;
        Destination = destination;
    }

    public AnimatorController Controller { get; }

    /// <summary>The state it leaves; null for an any-state transition.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalized time of the source state from which the transition may be taken; null for none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>Seconds over which the renderer blends from the old state's pose into the new one.</summary>
    public float Duration { get; private set; } = 0.1f;

    /// <summary>An any-state transition may restart its own destination; off by default, or a held bool would restart it every frame.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Needs the bool to be true, or the trigger to be set.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, AnimatorConditionMode.If, 0);

    public AnimatorTransition WhenNot(string parameter) => Add(parameter, AnimatorConditionMode.IfNot, 0);

    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, AnimatorConditionMode.Equals, value);

    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(parameter, AnimatorConditionMode.NotEqual, value);

    public AnimatorTransition WhenGreater(string parameter, int value) => Add(parameter, AnimatorConditionMode.Greater, value);

    public AnimatorTransition WhenLess(string parameter, int value) => Add(parameter, AnimatorConditionMode.Less, value);

    /// <summary>Waits until the source state reaches <paramref name="normalizedTime"/> (1: its clip has played once).</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        if (normalizedTime < 0f || float.IsNaN(normalizedTime)) throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        ExitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    private AnimatorTransition Add(string name, AnimatorConditionMode mode, int threshold)
    {
        var index = Controller.IndexOfParameter(Animator.StringToHash(name));
        if (index < 0) throw new ArgumentException($"Controller '{Controller.Name}' has no parameter '{name}'.", nameof(name));
        var p = Controller.Parameters[index];
        var numeric = mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual or AnimatorConditionMode.Greater or AnimatorConditionMode.Less;
        if (numeric != (p.Type == AnimatorParameterType.Int) || (p.Type == AnimatorParameterType.Trigger && mode == AnimatorConditionMode.IfNot))
            throw new ArgumentException($"A {mode} condition does not fit the {p.Type} parameter '{name}'.", nameof(name));
        _conditions.Add(new AnimatorCondition(p, index, mode, threshold));
        return this;
    }
}
