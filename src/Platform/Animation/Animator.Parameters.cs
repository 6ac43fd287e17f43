namespace Platform;

public sealed partial class Animator
{
    /// <summary>The controller's parameters, in its order, with their kinds.</summary>
    public IReadOnlyList<AnimatorControllerParameter> Parameters =>
        _controller?.Parameters ?? Array.Empty<AnimatorControllerParameter>();

    public int ParameterCount => Parameters.Count;

    public AnimatorControllerParameter GetParameter(int index) => Parameters[index];

    /// <summary>The stable hash parameters and states are addressed by (the same in every run).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // FNV-1a over the UTF-16 code units.
        var hash = 2166136261u;
        foreach (var ch in name)
        {
            hash ^= ch;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    public void SetBool(string name, bool value) => Set(StringToHash(name), name, AnimatorParameterType.Bool, value ? 1 : 0);
    public void SetBool(int id, bool value) => Set(id, null, AnimatorParameterType.Bool, value ? 1 : 0);
    public bool GetBool(string name) => Get(StringToHash(name), name, AnimatorParameterType.Bool) != 0;
    public bool GetBool(int id) => Get(id, null, AnimatorParameterType.Bool) != 0;

    public void SetInteger(string name, int value) => Set(StringToHash(name), name, AnimatorParameterType.Int, value);
    public void SetInteger(int id, int value) => Set(id, null, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => Get(StringToHash(name), name, AnimatorParameterType.Int);
    public int GetInteger(int id) => Get(id, null, AnimatorParameterType.Int);

    /// <summary>Sets the trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), name, AnimatorParameterType.Trigger, 1);
    public void SetTrigger(int id) => Set(id, null, AnimatorParameterType.Trigger, 1);
    public void ResetTrigger(string name) => Set(StringToHash(name), name, AnimatorParameterType.Trigger, 0);
    public void ResetTrigger(int id) => Set(id, null, AnimatorParameterType.Trigger, 0);

    /// <summary>Whether the trigger is set and waiting for a transition.</summary>
    public bool GetTrigger(string name) => Get(StringToHash(name), name, AnimatorParameterType.Trigger) != 0;
    public bool GetTrigger(int id) => Get(id, null, AnimatorParameterType.Trigger) != 0;

    private int Value(int index) => index < _values.Length ? _values[index] : 0;

    private void Set(int hash, string? name, AnimatorParameterType type, int value)
    {
        var index = Resolve(hash, name, type);
        if (index >= 0) _values[index] = value;
    }

    private int Get(int hash, string? name, AnimatorParameterType type)
    {
        var index = Resolve(hash, name, type);
        return index >= 0 ? _values[index] : 0;
    }

    /// <summary>The parameter's slot, or -1 with a warning when there is no such parameter of that kind.</summary>
    private int Resolve(int hash, string? name, AnimatorParameterType type)
    {
        if (_controller is null)
        {
            Warn($"has no controller; parameter {Describe(hash, name)} ignored");
            return -1;
        }
        var index = _controller.IndexOfParameter(hash);
        if (index < 0)
        {
            Warn($"has no parameter {Describe(hash, name)}");
            return -1;
        }
        var p = _controller.Parameters[index];
        if (p.Type != type)
        {
            Warn($"parameter '{p.Name}' is a {p.Type}, not a {type}");
            return -1;
        }
        // Parameters added to a shared controller after this animator was bound.
        if (index >= _values.Length) Grow();
        return index;
    }

    private void Grow()
    {
        var parameters = _controller!.Parameters;
        var old = _values;
        _values = new int[parameters.Count];
        for (var i = 0; i < _values.Length; i++) _values[i] = i < old.Length ? old[i] : parameters[i].DefaultValue;
    }

    private static string Describe(int hash, string? name) => name is null ? $"with hash {hash}" : $"'{name}'";

    private void Warn(string what)
    {
        var log = GameObject.Engine?.Log ?? Engine.CurrentOrNull?.Log;
        log?.Warning($"Animator on '{GameObject.Name}' {what}.");
    }
}
