/*
 * Turns the stretch of normalized time that Advance has just played into method calls on the
 * behaviours beside the animator. FireEvents picks the events inside the stretch; Call finds each
 * method by reflection and invokes it. Advance then rechecks the current state before seeking a
 * transition, since a receiver may have changed it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

// Animation events: the current state's calls whose times its play passed this frame.
public sealed partial class Animator
{
    /// <summary>
    /// Shared by all animators; a null entry remembers that a type lacks the method.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Receivers = new();

    /// <summary>Fires the events of <paramref name="state"/> at normalized times in [from, to).</summary>
    private void FireEvents(AnimatorState state, float from, float to)
    {
        var events = state.Events;
        // Also rejects NaN and backward play, so neither fires anything.
        if (events.Count == 0 || !(to > from)) return;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!state.Loop)
            {
                // An event exactly at to waits for the next stretch, which starts there.
                if (e.NormalizedTime >= from && e.NormalizedTime < to) Call(state, e);
                continue;
            }
            // A loop passes the event once per round.
            var round = Math.Max(0f, MathF.Ceiling(from - e.NormalizedTime));
            // Time 0.25 over [1.1, 2.3) gives round 1, so it fires at 1.25 and 2.25.
            for (var at = e.NormalizedTime + round; at < to; at += 1f)
            {
                if (at >= from) Call(state, e);
            }
        }
    }

    private void Call(AnimatorState state, AnimationEvent e)
    {
        var components = GameObject.ComponentList;
        var received = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour target || target == this || target.Destroyed) continue;
            var method = Receivers.GetOrAdd((target.GetType(), e.FunctionName), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
            if (method is null) continue;
            received = true;
            try
            {
                method.Invoke(target, null);
            }
            catch (TargetInvocationException ex)
            {
                // Logged rather than rethrown, so the remaining behaviours still get the call.
                Error($"event '{e.FunctionName}' of state '{state.Name}' threw in {target.GetType().Name}: {ex.InnerException ?? ex}");
            }
        }
        if (!received) Warn($"has no receiver for the event '{e.FunctionName}' of state '{state.Name}'");
    }

    private void Error(string what)
    {
        var log = GameObject.Engine?.Log ?? Engine.CurrentOrNull?.Log;
        log?.Error($"Animator on '{GameObject.Name}' {what}.");
    }
}
