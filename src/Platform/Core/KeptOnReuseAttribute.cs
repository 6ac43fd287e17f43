namespace Platform;

/// <summary>
/// On a per-instance object a component makes for itself and sets afresh before each use (a routine
/// body bound to it, values it refills when cloned): a clone built in the storage of a destroyed one
/// keeps that one's object rather than being given the constructor's again, so it makes nothing new.
/// Only for fields the cloner does not copy (read-only or non-serialized ones).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptOnReuseAttribute : Attribute;
