/*
 * Works out by reflection which lifecycle methods a behaviour type overrides and whether it
 * carries the resting mark, and caches the answer per type as combined flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>Which lifecycle calls a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Trigger = 8,
    /// <summary>The type is marked <see cref="RestsWhenFarAttribute"/>.</summary>
    RestsWhenFar = 16,
}

internal static class CallbackMaskCache
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Compute; that is harmless, since it depends on the
    /// type alone.
    /// </summary>
    public static CallbackMask Get(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        // Overriding Update and FixedUpdate, unmarked, gives 1 | 4 = 5.
        var mask = CallbackMask.None;
        if (Overrides(type, "Update")) mask |= CallbackMask.Update;
        if (Overrides(type, "LateUpdate")) mask |= CallbackMask.LateUpdate;
        if (Overrides(type, "FixedUpdate")) mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, "OnTriggerEnter")) mask |= CallbackMask.Trigger;
        if (type.IsDefined(typeof(RestsWhenFarAttribute), inherit: true)) mask |= CallbackMask.RestsWhenFar;
        return mask;
    }

    /// <summary>
    /// Climbs base classes, stopping before Behaviour, so an override inherited from an
    /// intermediate class counts.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                // The base definition rules out same-named overloads and methods declared with
                // new, which calls through Behaviour would not reach.
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
            }
        }
        return false;
    }
}
