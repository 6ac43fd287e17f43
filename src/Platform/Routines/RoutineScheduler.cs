namespace Platform;

/// <summary>Runs timed routines for one engine: resumes them after Update and at the end of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();
    private bool _inEndOfFramePhase;
    private int _running;

    internal RoutineScheduler(Engine engine) => _engine = engine;

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator<object?> body)
    {
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine is null || routine.IsDone) return;
        routine.IsDone = true;
    }

    internal void StopAllOf(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner) r.IsDone = true;
        }
    }

    /// <summary>Ends the routines of every behaviour on <paramref name="go"/> (not its children: the caller walks them).</summary>
    internal void StopAllOn(GameObject go)
    {
        foreach (var r in _routines)
        {
            if (r.Owner.GameObject == go) r.IsDone = true;
        }
    }

    internal void StopAll()
    {
        foreach (var r in _routines) r.IsDone = true;
        _routines.Clear();
    }

    internal void ResumeFrame()
    {
        _inEndOfFramePhase = false;
        var now = _engine.Time.TimeAsDouble;
        var frame = _engine.Time.FrameCount;
        // Routines started during this pass already ran their first step; they wait their turn.
        var count = _routines.Count;
        _running++;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone) continue;
            var ready = r.WaitKind switch
            {
                RoutineWaitKind.NextFrame => frame > r.ResumeAfterFrame,
                RoutineWaitKind.Seconds => now + 1e-7 >= r.ResumeAt,
                RoutineWaitKind.Routine => r.WaitingOn!.IsDone,
                _ => false,
            };
            if (ready) Advance(r);
        }
        _running--;
        Compact();
    }

    internal void ResumeEndOfFrame()
    {
        _inEndOfFramePhase = true;
        var count = _routines.Count;
        _running++;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.WaitKind == RoutineWaitKind.EndOfFrame && r.ResumeAfterFrame < _engine.Time.FrameCount) Advance(r);
        }
        _running--;
        _inEndOfFramePhase = false;
        Compact();
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.GameObject.Name}' failed: {e}");
            more = false;
        }
        if (r.IsDone) return;
        if (!more)
        {
            r.IsDone = true;
            return;
        }
        var frame = _engine.Time.FrameCount;
        switch (r.Body.Current)
        {
            case WaitForSeconds s:
                r.WaitKind = RoutineWaitKind.Seconds;
                r.ResumeAt = _engine.Time.TimeAsDouble + s.Seconds;
                break;
            case Routine other:
                r.WaitKind = RoutineWaitKind.Routine;
                r.WaitingOn = other;
                break;
            case Wait w when w == Wait.EndOfFrame:
                r.WaitKind = RoutineWaitKind.EndOfFrame;
                // Yielded during the end-of-frame pass itself: the next frame's end.
                r.ResumeAfterFrame = _inEndOfFramePhase ? frame : frame - 1;
                break;
            default:
                r.WaitKind = RoutineWaitKind.NextFrame;
                r.ResumeAfterFrame = frame;
                break;
        }
    }

    private void Compact()
    {
        if (_running > 0) return;
        _routines.RemoveAll(static r => r.IsDone);
    }
}
