using System.Reflection;
using System.Runtime.CompilerServices;

namespace Orvik;

/// <summary>
/// Inactive twins of pool templates, themselves templates, so that the start stock can be copied straight
/// into its idle state: a copy of the active template is woken, enabled and disabled again on its way to idle,
/// which for a stock of eighty balls was most of its cost. Only a template none of whose behaviours acts on
/// waking, enabling, disabling or destroying has a twin, so an idle copy made either way is the same object
/// in the same state. Made once per template and shared by every scene and engine.
/// </summary>
internal static class IdleTwins
{
    private static readonly ConditionalWeakTable<GameObject, Twin> Twins = new();
    private static readonly string[] Hooks = ["Awake", "OnEnable", "OnDisable", "OnDestroy"];

    /// <summary>The inactive twin of <paramref name="template"/>, or null when copies of it must go the long way.</summary>
    public static GameObject? Of(GameObject template, Engine engine) =>
        Twins.GetValue(template, t => new Twin(Quiet(t) ? Make(t, engine) : null)).Object;

    private static GameObject Make(GameObject template, Engine engine)
    {
        // Cloned under a template, the copy stays a template; at the origin, its own placement is the original's.
        var holder = GameObject.CreateTemplate(template.Name + " idle");
        var twin = engine.Instantiate(template, holder.Transform);
        twin.Name = template.Name;
        twin.SetActive(false);
        return twin;
    }

    private static bool Quiet(GameObject template)
    {
        foreach (var b in template.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            if (HasHook(b.GetType())) return false;
        }
        return true;
    }

    private static bool HasHook(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (Array.IndexOf(Hooks, m.Name) >= 0 && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
            }
        }
        return false;
    }

    private sealed record Twin(GameObject? Object);
}
