namespace Platform;

/// <summary>
/// A call an animation state makes at a point of its clip: the method named <see cref="FunctionName"/>
/// (public or not, without parameters) on the behaviours of the animator's object, once each time the
/// state's play passes <see cref="NormalizedTime"/> (0 the clip's start, 1 its end; every round of a loop).
/// </summary>
public sealed record AnimationEvent(float NormalizedTime, string FunctionName);
