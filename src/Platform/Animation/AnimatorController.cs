/*
 * Builds the state graph through chained or separate calls. A parameter must be added before a
 * transition names it in a condition, because the condition looks it up by hash at once and throws
 * if it is absent. A transition is kept in its source state's list, or in the controller's
 * any-state list when it has no source. Parameters are only appended, so the index a condition
 * stores keeps pointing at the same one.
 */
namespace Platform;

/// <summary>
/// An animation state machine as data, shared by every animator that plays it: parameters (bool,
/// int, trigger), states with clip lengths, and transitions on conditions over the parameters.
/// The first state added is the default one unless <see cref="DefaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    /// <summary>
    /// Name hash to position in _parameters; AddParameter keeps the two in step.
    /// </summary>
    private readonly Dictionary<int, int> _parameterIndex = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private AnimatorState? _defaultState;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions that may leave whatever state plays, tried first.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorState? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && value.Controller != this) throw new ArgumentException("The state belongs to another controller.", nameof(value));
            _defaultState = value;
        }
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    public AnimatorState AddState(string name, float length, bool loop = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Negating the comparison also rejects NaN, since NaN >= 0 is false.
        if (!(length >= 0f) || float.IsInfinity(length)) throw new ArgumentOutOfRangeException(nameof(length), "A state's length is a finite number of seconds, 0 or more.");
        // The lookup compares hashes, so a different name with an equal hash is refused too.
        if (FindState(name) is not null) throw new ArgumentException($"Controller '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, length, loop);
        _states.Add(state);
        // Fills only an empty default, so after DefaultState is set to null the next state added
        // takes the role.
        _defaultState ??= state;
        return state;
    }

    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        // Both states are checked before anything is stored, so a foreign or null state leaves the
        // graph unchanged.
        Own(from);
        Own(to);
        var t = new AnimatorTransition(this, from, to);
        from.TransitionList.Add(t);
        return t;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        Own(to);
        // The null source marks a transition that belongs to no single state.
        var t = new AnimatorTransition(this, null, to);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => FindState(Animator.StringToHash(name));

    public AnimatorState? FindState(int nameHash)
    {
        foreach (var s in _states)
        {
            if (s.NameHash == nameHash) return s;
        }
        return null;
    }

    /// <summary>Index of the parameter with this name hash in <see cref="Parameters"/>, or -1.</summary>
    public int IndexOfParameter(int nameHash) => _parameterIndex.TryGetValue(nameHash, out var i) ? i : -1;

    private AnimatorController AddParameter(string name, AnimatorParameterType type, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var p = new AnimatorControllerParameter(name, type, value);
        // Count is the position the parameter is about to take: with two present, the third maps
        // to 2. Registering the hash first means a duplicate throws before the list grows.
        if (!_parameterIndex.TryAdd(p.NameHash, _parameters.Count))
            throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}' (or one with the same hash).", nameof(name));
        _parameters.Add(p);
        return this;
    }

    private void Own(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.Controller != this) throw new ArgumentException($"State '{state.Name}' belongs to another controller.", nameof(state));
    }
}
