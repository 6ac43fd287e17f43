namespace Platform;

/// <summary>
/// A running timed routine. It belongs to the behaviour that started it and ends when that
/// behaviour's object is destroyed or deactivated or its scene unloads, not when the behaviour is
/// merely disabled. Yielding a routine waits for it to finish.
/// </summary>
public sealed class Routine : Wait
{
    internal readonly IEnumerator<object?> Body;
    internal RoutineWaitKind WaitKind;
    internal double ResumeAt;
    internal long ResumeAfterFrame;
    internal Routine? WaitingOn;

    internal Routine(Behaviour owner, IEnumerator<object?> body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }
}

internal enum RoutineWaitKind
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Routine,
}
