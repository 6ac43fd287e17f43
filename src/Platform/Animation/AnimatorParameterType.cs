namespace Platform;

public enum AnimatorParameterType
{
    Bool,
    Int,
    /// <summary>A flag that stays set until a transition consumes it or it is reset.</summary>
    Trigger,
}
