namespace Platform;

/// <summary>
/// Which colliders a step has to look at. A collider with no body keeps its proxy until something
/// it depends on changes: a transform on its way up (placement, parent, active flag, a pending
/// destroy), its own settings, or a body coming or going on it or above. Those changes are reported here as they
/// happen; a step then looks at the colliders under the changed transforms, the colliders of the
/// bodies it stepped whose proxies would change (see <see cref="Unchanged"/>), and the ones marked
/// directly, in slot order, and leaves the rest as they were. When the bodies were renumbered every
/// collider is looked at, since each proxy names its body's slot.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Transform> _moved = new();
    private readonly List<Collider> _marked = new();
    private readonly List<int> _visit = new();
    private int _preparedStamp = -1;

    /// <summary>A transform changed: the colliders on it and below are looked at in the next step.</summary>
    internal void TransformChanged(Transform t)
    {
        t.PhysicsQueued = true;
        _moved.Add(t);
    }

    /// <summary>The collider is looked at in the next step.</summary>
    internal void Mark(Collider c)
    {
        if (c.Marked) return;
        c.Marked = true;
        _marked.Add(c);
    }

    /// <summary>Whether the step must look at every collider (the bodies were renumbered), else fills <see cref="_visit"/>.</summary>
    private bool GatherVisits(int stamp)
    {
        var step = _steps;
        for (var i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.PhysicsQueued = false;
            MarkTree(t, step);
        }
        _moved.Clear();
        var all = stamp != _preparedStamp;
        _preparedStamp = stamp;
        _visit.Clear();
        for (var i = 0; i < _marked.Count; i++)
        {
            var c = _marked[i];
            c.Marked = false;
            if (!all && c.World == this) _visit.Add(c.Slot);
        }
        _marked.Clear();
        if (all) return true;
        // Only a stepped body's sweep or standing can have changed; the others' proxies hold.
        for (var i = 0; i < _stepped.Count; i++)
        {
            var body = _stepped[i];
            var carried = body.CarriedColliders;
            if (carried is null) continue;
            for (var k = carried.Count - 1; k >= 0; k--)
            {
                var c = carried[k];
                if (c.World != this || c.CachedBody != body)
                {
                    Uncarry(c);
                    continue;
                }
                if (!Unchanged(c, body)) _visit.Add(c.Slot);
            }
        }
        _visit.Sort();
        // A marked collider that also moves with a body was listed twice.
        var w = 0;
        for (var r = 0; r < _visit.Count; r++)
        {
            if (w > 0 && _visit[w - 1] == _visit[r]) continue;
            _visit[w++] = _visit[r];
        }
        _visit.RemoveRange(w, _visit.Count - w);
        return false;
    }

    /// <summary>
    /// Whether rewriting the proxy of a collider nothing was reported for would write what it
    /// holds already: its body is the same slot, as simulated as before, and moved (not at all)
    /// as it did in the last step the proxy was written.
    /// </summary>
    private bool Unchanged(Collider c, Rigidbody body)
    {
        if (body.World != this) return false;
        ref readonly var p = ref _proxies[c.Slot];
        var sweep = body.Simulated ? body.Displacement : Vector3.Zero;
        return p.Body == body.Slot && body.Simulated == ((c.LastFlags & ProxyFlags.Dynamic) != 0)
            && SameBits(sweep.X, p.Sweep.X) && SameBits(sweep.Y, p.Sweep.Y) && SameBits(sweep.Z, p.Sweep.Z);
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private void MarkTree(Transform t, int step)
    {
        if (t.PhysicsSeen == step || t.CollidersBelow == 0) return;
        t.PhysicsSeen = step;
        var list = t.GameObject.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider c && c.World == this) Mark(c);
        }
        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++) MarkTree(children[i], step);
    }

    /// <summary>Lists a collider under the body it moves with, whose steps look at it.</summary>
    private void Carry(Collider c)
    {
        var body = c.CachedBody;
        if (body is null || (c.Carried && c.CarriedBy == body)) return;
        Uncarry(c);
        c.Carried = true;
        c.CarriedBy = body;
        (body.CarriedColliders ??= CarriedList()).Add(c);
    }

    private static void Uncarry(Collider c)
    {
        if (!c.Carried) return;
        if (c.CarriedBy?.CarriedColliders is { } carried) RemoveSame(carried, c);
        c.Carried = false;
        c.CarriedBy = null;
    }
}
