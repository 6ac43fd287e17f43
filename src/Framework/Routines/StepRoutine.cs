namespace Orvik;

/// <summary>One resumption of a <see cref="StepRoutine"/>: false ends it; otherwise <paramref name="wait"/> is what it yields.</summary>
public delegate bool RoutineStep(int step, out object? wait);

/// <summary>
/// A routine body made once and started again and again (through <c>StartRecycledCoroutine</c>), for
/// routines a component runs often or in play, where a compiler-made iterator would be a new object
/// at every start. Each resumption calls the step method with the number of the step, from 0.
/// </summary>
public sealed class StepRoutine : IEnumerator<object?>
{
    private readonly RoutineStep _step;
    private int _next;

    public StepRoutine(RoutineStep step) => _step = step ?? throw new ArgumentNullException(nameof(step));

    /// <summary>Started and not yet ended or stopped: it cannot be started a second time meanwhile.</summary>
    public bool IsRunning { get; private set; }

    public object? Current { get; private set; }

    object? System.Collections.IEnumerator.Current => Current;

    /// <summary>
    /// This body ready to start from its first step; while it still runs (started again before it
    /// ended) it is left to finish, and a new body for the same steps is given instead.
    /// </summary>
    public StepRoutine Again() => IsRunning ? new StepRoutine(_step).Restart() : Restart();

    /// <summary>This body, from its first step, ready to start; throws while it still runs.</summary>
    public StepRoutine Restart()
    {
        if (IsRunning) throw new InvalidOperationException("The routine is still running.");
        IsRunning = true;
        _next = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        if (!IsRunning) return false;
        if (_step(_next++, out var wait))
        {
            Current = wait;
            return true;
        }
        Current = null;
        return false;
    }

    public void Reset() => throw new NotSupportedException();

    /// <summary>Called by the engine when the routine ends or is stopped.</summary>
    public void Dispose()
    {
        IsRunning = false;
        Current = null;
    }
}
