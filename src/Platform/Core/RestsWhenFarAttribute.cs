namespace Platform;

/// <summary>
/// Marks a behaviour whose per-frame calls only matter near where the game is being played (coins,
/// spinners, animators, effects): outside the engine's <see cref="ActivityZone"/> it gets no
/// Update, LateUpdate or FixedUpdate and its object is not drawn, and it picks up where it left off
/// when the zone reaches it. Everything else about it (triggers, routines, tweens, being hit or
/// destroyed) goes on as usual.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RestsWhenFarAttribute : Attribute;
