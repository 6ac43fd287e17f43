namespace Platform;

/// <summary>
/// Runs timed routines for one engine: resumes them after Update and at the end of the frame.
/// A resumed routine advances at most once per pass, and routines started during a pass wait for
/// the next one (their first step already ran when they were started).
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();
    /// <summary>Ended routines started without a handle, ready to carry the next such start.</summary>
    private readonly Stack<Routine> _spare = new();
    /// <summary>Routine lists of destroyed behaviours, kept with their room for the next behaviours that start routines.</summary>
    private readonly Stack<List<Routine>> _spareLists = new();
    private bool _inEndOfFramePhase;
    private int _running;
    private bool _anyDone;
    /// <summary>Recycled routines out now, and the most that were out at once.</summary>
    private int _out, _mostOut;
    /// <summary>Routine lists taken by behaviours since the last load, and the most taken between two loads.</summary>
    private int _listsTaken, _mostListsTaken;

    /// <summary>Routine bookkeeping kept from the first load on, before play has shown how much a scene uses.</summary>
    internal const int LeastSpares = 16;

    internal RoutineScheduler(Engine engine) => _engine = engine;

    /// <summary>Routines that have not ended yet.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _routines)
            {
                if (!r.IsDone) n++;
            }
            return n;
        }
    }

    /// <summary>
    /// How far early a seconds wait may count as over: the frame times are floats, so a sum of
    /// frames that is meant to equal the wait can fall short of it by a few parts in ten million.
    /// </summary>
    internal static double Tolerance(double seconds) => 1e-6 + Math.Abs(seconds) * 1e-6;

    internal Routine Start(Behaviour owner, IEnumerator<object?> body)
    {
        var go = owner.AttachedObject;
        if (owner.Destroyed || go is null || go.Destroyed || !go.ActiveInHierarchy)
        {
            _engine.Log.Error($"{owner.GetType().Name} on '{go?.Name}' cannot start a routine: its object is not active.");
            return Routine.Finished(owner, body);
        }
        var routine = new Routine(owner, body);
        return Begin(routine);
    }

    /// <summary>
    /// Starts a routine whose handle nobody keeps, on bookkeeping left by an earlier one, so a
    /// start allocates nothing once the scene has warmed up. Its body is disposed when it ends or
    /// is stopped, which lets a pooled body go back to its pool.
    /// </summary>
    internal void StartRecycled(Behaviour owner, IEnumerator<object?> body)
    {
        var go = owner.AttachedObject;
        if (owner.Destroyed || go is null || go.Destroyed || !go.ActiveInHierarchy)
        {
            _engine.Log.Error($"{owner.GetType().Name} on '{go?.Name}' cannot start a routine: its object is not active.");
            body.Dispose();
            return;
        }
        Routine routine;
        if (_spare.Count > 0)
        {
            routine = _spare.Pop();
            routine.Owner = owner;
            routine.Body = body;
            routine.IsDone = false;
            routine.WaitingOn = null;
            routine.HasWaiters = false;
        }
        else
        {
            routine = new Routine(owner, body) { Recycled = true };
        }
        if (++_out > _mostOut) _mostOut = _out;
        Begin(routine);
    }

    /// <summary>
    /// Tops the spare bookkeeping up to half as much again as play used at most so far, and to at least
    /// <see cref="LeastSpares"/>, so routines started in the next scene's play find it ready: called
    /// while a scene loads. Spares were never handed out, so nobody holds one.
    /// </summary>
    internal void Replenish()
    {
        _mostListsTaken = Math.Max(_mostListsTaken, _listsTaken);
        _listsTaken = 0;
        var routines = Math.Max(LeastSpares, _mostOut + _mostOut / 2);
        while (_out + _spare.Count < routines) _spare.Push(new Routine(null!, NoBody) { Recycled = true, IsDone = true });
        var lists = Math.Max(LeastSpares, _mostListsTaken + _mostListsTaken / 2);
        while (_spareLists.Count < lists) _spareLists.Push(new List<Routine>(4));
        if (_routines.Capacity < _routines.Count + routines) _routines.Capacity = _routines.Count + routines;
    }

    internal void Reserve(Behaviour owner, int running, int recycled)
    {
        if (owner.Destroyed) return;
        if (running > 0)
        {
            var list = owner.RunningRoutines ??= _spareLists.Count > 0 ? _spareLists.Pop() : new List<Routine>(running);
            list.EnsureCapacity(running);
        }
        var wanted = Math.Max(running, recycled);
        _routines.EnsureCapacity(_routines.Count + wanted);
        _spare.EnsureCapacity(recycled);
        while (_spare.Count < recycled) _spare.Push(new Routine(null!, NoBody) { Recycled = true, IsDone = true });
    }

    private static readonly IEnumerator<object?> NoBody = Enumerable.Empty<object?>().GetEnumerator();

    private Routine Begin(Routine routine)
    {
        var owner = routine.Owner;
        _routines.Add(routine);
        if (owner.RunningRoutines is null)
        {
            owner.RunningRoutines = _spareLists.Count > 0 ? _spareLists.Pop() : new List<Routine>();
            _listsTaken++;
        }
        owner.RunningRoutines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine? routine)
    {
        if (routine is null || routine.IsDone) return;
        End(routine, finished: false);
    }

    internal void StopAllOf(Behaviour owner)
    {
        var list = owner.RunningRoutines;
        if (list is null) return;
        while (list.Count > 0) End(list[^1], finished: false);
    }

    /// <summary>Takes back the (empty) routine list of a behaviour that has been destroyed: no routine can start on it again.</summary>
    internal void Release(Behaviour owner)
    {
        if (owner.RunningRoutines is not { Count: 0 } list) return;
        owner.RunningRoutines = null;
        _spareLists.Push(list);
    }

    /// <summary>Ends the routines of every behaviour on <paramref name="go"/> (not its children: the caller walks them).</summary>
    internal void StopAllOn(GameObject go)
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b) StopAllOf(b);
        }
    }

    internal void ResumeFrame()
    {
        _inEndOfFramePhase = false;
        var now = _engine.Time.TimeAsDouble;
        var frame = _engine.Time.FrameCount;
        var count = _routines.Count;
        _running++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var r = _routines[i];
                if (r.IsDone) continue;
                var ready = r.WaitKind switch
                {
                    RoutineWaitKind.NextFrame => frame > r.ResumeAfterFrame,
                    RoutineWaitKind.Seconds => frame > r.ResumeAfterFrame && now >= r.ResumeAt,
                    // Normally resumed by the awaited routine as it ends; this catches one that was stopped.
                    RoutineWaitKind.Routine => r.WaitingOn!.IsDone,
                    _ => false,
                };
                if (ready) Advance(r);
            }
        }
        finally
        {
            _running--;
        }
        Compact();
    }

    internal void ResumeEndOfFrame()
    {
        _inEndOfFramePhase = true;
        var frame = _engine.Time.FrameCount;
        var count = _routines.Count;
        _running++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var r = _routines[i];
                if (!r.IsDone && r.WaitKind == RoutineWaitKind.EndOfFrame && r.ResumeAfterFrame < frame) Advance(r);
            }
        }
        finally
        {
            _running--;
            _inEndOfFramePhase = false;
        }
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
            _engine.Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.AttachedObject?.Name}' failed: {e}");
            more = false;
        }
        if (r.IsDone) return; // stopped from inside its own step
        if (!more)
        {
            End(r, finished: true);
            return;
        }
        var frame = _engine.Time.FrameCount;
        r.WaitingOn = null;
        switch (r.Body.Current)
        {
            case WaitForSeconds s:
                r.WaitKind = RoutineWaitKind.Seconds;
                r.ResumeAt = _engine.Time.TimeAsDouble + s.Seconds - Tolerance(s.Seconds);
                r.ResumeAfterFrame = frame;
                break;
            case Routine { IsDone: false } other:
                r.WaitKind = RoutineWaitKind.Routine;
                r.WaitingOn = other;
                other.HasWaiters = true;
                break;
            case Wait w when ReferenceEquals(w, Wait.EndOfFrame):
                r.WaitKind = RoutineWaitKind.EndOfFrame;
                // Yielded during the end-of-frame pass itself: the next frame's end.
                r.ResumeAfterFrame = _inEndOfFramePhase ? frame : frame - 1;
                break;
            default:
                // Null, the next-frame wait, an already finished routine or anything unknown.
                r.WaitKind = RoutineWaitKind.NextFrame;
                r.ResumeAfterFrame = frame;
                break;
        }
    }

    /// <summary>
    /// Ends a routine. One that ran to its end hands over to its waiters at once; one that was
    /// stopped leaves them to the next pass, because it may be stopping with its whole object.
    /// </summary>
    private void End(Routine r, bool finished)
    {
        r.IsDone = true;
        _anyDone = true;
        RemoveFrom(r.Owner.RunningRoutines, r);
        if (r.Recycled) DisposeBody(r);
        if (!finished || !r.HasWaiters) return;
        r.HasWaiters = false;
        var count = _routines.Count;
        _running++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var waiter = _routines[i];
                if (!waiter.IsDone && waiter.WaitKind == RoutineWaitKind.Routine && ReferenceEquals(waiter.WaitingOn, r)) Advance(waiter);
            }
        }
        finally
        {
            _running--;
        }
    }

    // By identity, as a routine is equal only to itself: the list's own search would make the runtime's
    // equality comparer the first time a routine ends, in play.
    private static void RemoveFrom(List<Routine>? list, Routine r)
    {
        if (list is null) return;
        for (var i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], r)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    private void DisposeBody(Routine r)
    {
        try
        {
            r.Body.Dispose();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.AttachedObject?.Name}' failed to end: {e}");
        }
    }

    private void Compact()
    {
        if (_running > 0 || !_anyDone) return;
        _anyDone = false;
        // By hand rather than RemoveAll, so the ended recycled ones are kept for reuse on the way.
        var w = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone)
            {
                _routines[w++] = r;
                continue;
            }
            if (!r.Recycled) continue;
            // Kept without what it ran for, so a destroyed owner (a clone's) is not held on to.
            r.Owner = null!;
            r.Body = NoBody;
            _spare.Push(r);
            _out--;
        }
        _routines.RemoveRange(w, _routines.Count - w);
    }
}
