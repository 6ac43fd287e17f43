namespace Platform;

/// <summary>
/// A running timed routine. It belongs to the behaviour that started it and ends when that
/// behaviour's object is destroyed or deactivated or its scene unloads, not when the behaviour is
/// merely disabled. Yielding a routine waits for it to end; the waiter resumes in the same pass in
/// which the awaited routine finishes.
/// </summary>
public sealed class Routine : Wait
{
    internal IEnumerator<object?> Body;
    internal RoutineWaitKind WaitKind;
    internal double ResumeAt;
    internal long ResumeAfterFrame;
    internal Routine? WaitingOn;
    internal bool HasWaiters;
    /// <summary>Started without a handle: the scheduler takes it back for the next such start once it ends.</summary>
    internal bool Recycled;

    internal Routine(Behaviour owner, IEnumerator<object?> body)
    {
        Owner = owner;
        Body = body;
    }

    internal static Routine Finished(Behaviour owner, IEnumerator<object?> body) => new(owner, body) { IsDone = true };

    public Behaviour Owner { get; internal set; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

internal enum RoutineWaitKind
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Routine,
}
