namespace Platform;

/// <summary>
/// On a per-instance list of a component that is made when first needed: a clone built in the
/// storage of a destroyed one keeps that one's list, emptied, rather than starting without one,
/// so it does not make the list again. Only for lists whose being empty means the same as their
/// being absent.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ClearedOnReuseAttribute : Attribute;
