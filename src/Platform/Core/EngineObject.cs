using System.Diagnostics.CodeAnalysis;

namespace Platform;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object stays reachable through old
/// references but reads as gone: test it with <see cref="Liveness.IsAlive"/>, never against null alone.
/// </summary>
public abstract partial class EngineObject
{
    internal bool Destroyed;

    /// <summary>False once the object has been destroyed (or its scene unloaded).</summary>
    public bool Alive => !Destroyed;
}

public static class Liveness
{
    /// <summary>True when the reference holds an object that has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.Destroyed;
}
