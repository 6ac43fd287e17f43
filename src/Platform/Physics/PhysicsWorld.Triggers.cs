/*
 * Turns the step's trigger pairs into enter calls, leaving out contacts that already stood in the
 * last step. FindEntries needs the ground resolved first, since it tests each pair along its
 * corrected path; it queues the new contacts, and DeliverEntries sorts them by time and calls the
 * behaviours. Step then swaps _current and _previous, so this step's keys are what the next one
 * compares with.
 */
namespace Platform;

public sealed partial class PhysicsWorld
{
    private HashSet<long> _current = new();
    private HashSet<long> _previous = new();
    private readonly List<Entry> _entries = new();
    /// <summary>Colliders of the trigger pairs that overlap in this step: they are awake in the next.</summary>
    private readonly List<Collider> _overlapping = new();

    private readonly record struct Entry(Collider First, Collider Second, float Time);

    private void FindEntries()
    {
        _overlapping.Clear();
        foreach (var pair in _triggerPairs)
        {
            ref readonly var pa = ref _proxies[pair.A];
            ref readonly var pb = ref _proxies[pair.B];
            var a = _colliders[pair.A]!;
            var b = _colliders[pair.B]!;
            Moved(pair.A, pa, out var shapeA, out var sweepA);
            Moved(pair.B, pb, out var shapeB, out var sweepB);
            // Motion of A as seen from B: sweeps of 3 and 1 along X leave 2, so B can be treated
            // as still.
            var relative = sweepA - sweepB;
            if (!Narrowphase.SweptOverlaps(shapeA, shapeB, relative)) continue;
            // Standing contacts are listed too: a pair left asleep would drop out of the
            // candidates, lose its key and enter again later.
            _overlapping.Add(a);
            _overlapping.Add(b);
            var key = PairKey(a.ContactId, b.ContactId);
            // Add must run before the look at _previous, so that a lasting contact is carried into
            // the next step.
            if (!_current.Add(key) || _previous.Contains(key)) continue;
            var time = relative == Vector3.Zero ? 0f : Narrowphase.TimeOfImpact(shapeA, shapeB, relative);
            // The side with a body hears first: it is the mover, and may leave at once.
            var aFirst = (pa.Flags & ProxyFlags.HasBody) != 0;
            _entries.Add(aFirst ? new Entry(a, b, time) : new Entry(b, a, time));
        }
    }

    private void Moved(int slot, in Proxy p, out WorldShape shape, out Vector3 sweep)
    {
        shape = ShapeOf(slot);
        sweep = p.Sweep;
        if ((p.Flags & ProxyFlags.Dynamic) == 0) return;
        var correction = _bodies[p.Body]!.Correction;
        if (correction == Vector3.Zero) return;
        // Shape and sweep shift together, so the path still starts at the same place and only its
        // end moves.
        shape.Translate(correction);
        sweep += correction;
    }

    /// <summary>
    /// Same key in either order: ids 7 and 3 give 3 in the high half and 7 in the low.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void DeliverEntries()
    {
        if (_entries.Count == 0) return;
        // Earliest first along the movers' paths; ties keep the order found.
        for (var i = 1; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var j = i - 1;
            while (j >= 0 && _entries[j].Time > e.Time)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = e;
        }
        try
        {
            foreach (var e in _entries) Deliver(e.First, e.Second);
        }
        finally
        {
            // Cleared even if a behaviour throws, or the next step would deliver these again.
            _entries.Clear();
        }
    }

    /// <summary>
    /// Each Send checks both colliders anew, and the first refusal ends the whole entry.
    /// </summary>
    private void Deliver(Collider x, Collider y)
    {
        if (!Send(x.GameObject, y, x, y)) return;
        var bodyX = x.CachedBody?.GameObject;
        if (bodyX is not null && bodyX != x.GameObject && !Send(bodyX, y, x, y)) return;
        if (!Send(y.GameObject, x, x, y)) return;
        var bodyY = y.CachedBody?.GameObject;
        if (bodyY is not null && bodyY != y.GameObject) Send(bodyY, x, x, y);
    }

    /// <summary>Tells <paramref name="target"/>'s behaviours about <paramref name="other"/> if the contact still stands.</summary>
    private bool Send(GameObject target, Collider other, Collider x, Collider y)
    {
        if (!x.IsLive() || !y.IsLive() || !target.IsAlive()) return false;
        _engine.SendTriggerEnter(target, other);
        return true;
    }
}
