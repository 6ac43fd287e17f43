namespace Platform;

/// <summary>One parameter of a controller: its name, the hash it is addressed by, its kind and default.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorParameterType type, int defaultValue)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }
    public int NameHash { get; }
    public AnimatorParameterType Type { get; }

    public bool DefaultBool => DefaultValue != 0;
    public int DefaultInt => DefaultValue;

    /// <summary>The default as stored: 0 or 1 for bools and triggers.</summary>
    internal int DefaultValue { get; }

    public override string ToString() => $"{Name} ({Type})";
}
