namespace Platform;

/// <summary>
/// Room for play. A step's lists grow to the scene once, when it loads, with headroom for what play
/// adds (shots, coins, crash pieces, effects): clones coming and going then grow nothing. The lists
/// of colliders that move with a body go back to the world when the body leaves, for the bodies of
/// the next clones.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Carried-collider lists this many at most wait for bodies; more are left to their old bodies.</summary>
    private const int SpareCarriedLists = 64;

    private readonly Stack<List<Collider>> _spareCarried = new(SpareCarriedLists);

    /// <summary>
    /// Sizes every list and array of a step for the colliders and bodies there are now and half as
    /// many again (at least a few dozen), and fills the spare carried lists. Run when a scene has
    /// loaded; it only ever grows what is there.
    /// </summary>
    internal void MakeRoom()
    {
        var slots = Headroom(Math.Max(ColliderCount, _colliders.Count), 64);
        var bodies = Headroom(Math.Max(BodyCount, _bodies.Count), 32);
        _colliders.EnsureCapacity(slots);
        _bodies.EnsureCapacity(bodies);
        if (_shapes.Length < slots) Array.Resize(ref _shapes, slots);
        if (_proxies.Length < slots) Array.Resize(ref _proxies, slots);
        if (_remap.Length < slots) _remap = new int[slots];
        if (_awakeMark.Length < slots) Array.Resize(ref _awakeMark, slots);
        _broadphase.MakeRoom(slots);
        _layers.MakeRoom(slots);
        foreach (var list in (ReadOnlySpan<List<SlotPair>>)[_candidates, _groundPairs, _triggerPairs]) list.EnsureCapacity(slots);
        foreach (var list in (ReadOnlySpan<List<int>>)[_dirty, _visit, _awake, _meeting]) list.EnsureCapacity(slots);
        _marked.EnsureCapacity(slots);
        _overlapping.EnsureCapacity(slots);
        _moved.EnsureCapacity(slots);
        _entries.EnsureCapacity(Math.Min(slots, 1024));
        // Trigger contacts standing at once; each step clears the set of the one before.
        var contacts = Math.Min(slots, 512);
        _current.EnsureCapacity(contacts);
        _previous.EnsureCapacity(contacts);
        _moving.EnsureCapacity(bodies);
        _stepped.EnsureCapacity(bodies);
        _touched.EnsureCapacity(bodies);
        while (_spareCarried.Count < SpareCarriedLists) _spareCarried.Push(new List<Collider>(4));
    }

    private static int Headroom(int count, int least) => count + Math.Max(count / 2, least);

    /// <summary>A carried-collider list for a body that has none: a spare if one waits.</summary>
    private List<Collider> CarriedList() => _spareCarried.TryPop(out var list) ? list : new List<Collider>(4);

    /// <summary>Takes the emptied list of a body that left, while there is room among the spares.</summary>
    private void ReturnCarried(Rigidbody b)
    {
        if (b.CarriedColliders is not { } list || _spareCarried.Count >= SpareCarriedLists) return;
        b.CarriedColliders = null;
        _spareCarried.Push(list);
    }
}
