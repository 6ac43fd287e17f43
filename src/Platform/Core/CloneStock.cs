using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// Storage of destroyed clones for one engine, to build later clones in. A small clone gets a
/// <see cref="CloneKeeper"/>; once it has been destroyed and the collector has found that nothing
/// refers to it any more, its tree comes back here, filed by its shape (the component types of each
/// object and the children, in order). Cloning an original of the same shape then takes such a tree
/// and gives every object, transform and component the values a fresh copy would have, so the clone
/// is a new object in every way that can be seen: its name, its fields, its lifecycle. Since no
/// reference to the old tree exists anywhere, none can see it come back.
/// </summary>
internal sealed class CloneStock
{
    /// <summary>Bigger trees (a level's content) are cloned fresh each time.</summary>
    public const int MostObjects = 64;

    /// <summary>Trees kept per shape; more are left to the collector.</summary>
    private const int MostPerShape = 1024;

    private readonly CloneReturns _returns = new();
    private readonly Dictionary<int, Stack<GameObject>> _free = new();

    /// <summary>Per shape, clones made since the last <see cref="Replenish"/>, and an original of that shape.</summary>
    private readonly Dictionary<int, (GameObject Original, int Cloned)> _demand = new();

    /// <summary>Per shape, the most clones made between two calls of <see cref="Replenish"/>.</summary>
    private readonly Dictionary<int, int> _most = new();

    /// <summary>Per shape, the clones the scene loading now says its play may make, and an original of that shape.</summary>
    private readonly Dictionary<int, (GameObject Original, int Count)> _expected = new();

    /// <summary>Trees waiting to be built in again.</summary>
    public int Count
    {
        get
        {
            Drain();
            var n = 0;
            foreach (var stack in _free.Values) n += stack.Count;
            return n;
        }
    }

    /// <summary>Clones built in old storage so far.</summary>
    public long Reused { get; private set; }

    /// <summary>
    /// Gives a clone that has just joined a live scene its keeper, if it is small enough to be kept: its
    /// <paramref name="shape"/> is its original's, as <see cref="Take"/> read it (null: too big or not reusable),
    /// since a copy has the shape of what it was copied from.
    /// </summary>
    public void Track(GameObject root, int? shape)
    {
        if (root.Keeper is not null || shape is not { } kept) return;
        root.Keeper = new CloneKeeper(root, _returns);
        // Its place for when it comes back, made now with the clone rather than when the collector hands it back in play.
        if (!_free.ContainsKey(kept)) _free[kept] = new Stack<GameObject>();
    }

    /// <summary>
    /// A tree of <paramref name="original"/>'s shape rebuilt as its copy (with <paramref name="map"/>
    /// from originals to copies), or null. Only clones of play (<paramref name="inPlay"/>) count
    /// towards the spares: what a scene load clones (a pool's stock) is made in a load frame anyway,
    /// and spares for it would only be built in that same frame again.
    /// </summary>
    /// <param name="keptShape">The original's shape when it is small enough to keep, else null: the copy's too, for <see cref="Track"/>.</param>
    public GameObject? Take(GameObject original, Dictionary<object, object> map, bool inPlay, out int? keptShape)
    {
        Drain();
        keptShape = null;
        if (!TryShape(original, live: true, out var shape)) return null;
        keptShape = shape;
        if (inPlay) NoteDemand(shape, original);
        // Until every type's reset is compiled (on a worker) clones are made fresh.
        if (_free.TryGetValue(shape, out var stack) && stack.Count > 0 && Ready(original))
        {
            while (stack.Count > 0)
            {
                var tree = stack.Pop();
                // A tree that does not match after all is left to the collector.
                if (!Matches(original, tree)) continue;
                Cloner.RestoreTree(original, tree, map);
                GC.ReRegisterForFinalize(tree.Keeper!);
                Reused++;
                return tree;
            }
        }
        return null;
    }

    /// <summary>
    /// Notes that the scene loading now may clone <paramref name="original"/> up to <paramref name="count"/>
    /// times in its play (on top of what other parts of it said), so <see cref="Replenish"/> builds that
    /// many spares of its shape even for a scene whose kind no earlier play has cloned.
    /// </summary>
    public void Expect(GameObject original, int count)
    {
        if (count <= 0 || !TryShape(original, live: true, out var shape)) return;
        _expected.TryGetValue(shape, out var entry);
        var keep = entry.Original is { IsTemplate: true, Destroyed: false } ? entry.Original : original;
        _expected[shape] = (keep, (int)Math.Min(MostPerShape, (long)entry.Count + count));
    }

    /// <summary>
    /// Tops the stock of each shape up to half as many again as the most trees cloned of it between two
    /// calls so far, and at least to what the scene loading now expects to clone of it, so its play finds
    /// them even before the collector has handed any back: called while a scene loads, where building may
    /// take its time. The spares are copies that were never handed out, so nobody can hold one.
    /// </summary>
    public void Replenish(Engine engine)
    {
        if (_demand.Count == 0 && _expected.Count == 0) return;
        Drain();
        var map = Cloner.RentMap();
        try
        {
            // Lookups the load's first clones already made ready, so the first load after a play compiles nothing here.
            foreach (var (shape, (original, cloned)) in _demand)
            {
                var most = _most.TryGetValue(shape, out var before) ? Math.Max(cloned, before) : cloned;
                _most[shape] = most;
                // Half as many again: a level that breaks more than any before still finds spares.
                var wanted = most + most / 2;
                if (_expected.TryGetValue(shape, out var expected)) wanted = Math.Max(wanted, expected.Count);
                TopUp(engine, shape, original, wanted, map);
            }
            foreach (var (shape, (original, count)) in _expected)
            {
                if (!_demand.TryGetValue(shape, out _)) TopUp(engine, shape, original, count, map);
            }
        }
        finally
        {
            Cloner.ReturnMap(map);
        }
        _demand.Clear();
        _expected.Clear();
        // Room to note play's clones of every kind kept, so noting one allocates nothing.
        _demand.EnsureCapacity(_free.Count);
    }

    private void TopUp(Engine engine, int shape, GameObject original, int wanted, Dictionary<object, object> map)
    {
        if (original.Destroyed || !TryShape(original, live: true, out var now) || now != shape) return;
        CompileResets(original);
        Cloner.CloneName(original.Name);
        if (!_free.TryGetValue(shape, out var stack)) _free[shape] = stack = new Stack<GameObject>();
        // Room for the spares and as many again handed back by the collector, which may come back in play.
        stack.EnsureCapacity(Math.Min(MostPerShape, 2 * Math.Max(wanted, stack.Count)));
        while (stack.Count < wanted && stack.Count < MostPerShape)
        {
            var spare = Cloner.CloneTree(original, map);
            Prepare(map);
            foreach (var copy in map.Values)
            {
                if (copy is Component c) c.OnSpareBuilt(engine);
            }
            map.Clear();
            var keeper = new CloneKeeper(spare, _returns);
            // Not handed out yet: it is registered for the collector when it is.
            GC.SuppressFinalize(keeper);
            spare.Keeper = keeper;
            stack.Push(spare);
        }
    }

    /// <summary>Gives the components of a copy just made (the values of <paramref name="map"/>) the lists they would make in their first frames of play.</summary>
    public static void Prepare(Dictionary<object, object> map)
    {
        foreach (var copy in map.Values)
        {
            if (copy is Component c) ComponentReset.Of(c.GetType()).Prepare(c);
        }
    }

    private void NoteDemand(int shape, GameObject original)
    {
        _demand.TryGetValue(shape, out var entry);
        // A template outlives the scene that cloned it, so it is the original to build spares from.
        var keep = entry.Original is { IsTemplate: true, Destroyed: false } ? entry.Original : original;
        _demand[shape] = (keep, entry.Cloned + 1);
    }

    /// <summary>Whether every type in the original can be put back now.</summary>
    private static bool Ready(GameObject original)
    {
        foreach (var c in original.ComponentList)
        {
            if (!c.Destroyed && !ComponentReset.Of(c.GetType()).Ready) return false;
        }
        foreach (var child in original.Transform.ChildList)
        {
            if (!child.GameObject.Destroyed && !Ready(child.GameObject)) return false;
        }
        return true;
    }

    // The resets and the field copies both, so no copy made in play goes field by field through reflection.
    private static void CompileResets(GameObject original)
    {
        foreach (var c in original.ComponentList)
        {
            ComponentReset.Of(c.GetType()).Compile();
            Cloner.CopierOf(c.GetType()).Compile();
        }
        foreach (var child in original.Transform.ChildList) CompileResets(child.GameObject);
    }

    private void Drain()
    {
        for (var keeper = _returns.TakeAll(); keeper is not null;)
        {
            var next = keeper.Next;
            keeper.Next = null;
            var root = keeper.Root;
            // A kept clone that went down inside another tree is part of that tree's storage.
            if (root.Transform.Parent is null && TryShape(root, live: false, out var shape))
            {
                if (!_free.TryGetValue(shape, out var stack)) _free[shape] = stack = new Stack<GameObject>();
                if (stack.Count < MostPerShape) stack.Push(root);
            }
            keeper = next;
        }
    }

    /// <summary>
    /// The shape of a tree as a number, false when it is too big or holds a type that cannot be put
    /// back. A live original is read as the cloner reads it (destroyed parts skipped).
    /// </summary>
    private static bool TryShape(GameObject root, bool live, out int shape)
    {
        shape = 17;
        var count = 0;
        return Walk(root, live, ref shape, ref count);
    }

    private static bool Walk(GameObject go, bool live, ref int shape, ref int count)
    {
        if (++count > MostObjects) return false;
        var components = 0;
        foreach (var c in go.ComponentList)
        {
            if (live && c.Destroyed) continue;
            if (!ComponentReset.Of(c.GetType()).Reusable) return false;
            shape = shape * 31 + RuntimeHelpers.GetHashCode(c.GetType());
            components++;
        }
        var children = 0;
        foreach (var child in go.Transform.ChildList)
        {
            if (live && child.GameObject.Destroyed) continue;
            if (!Walk(child.GameObject, live, ref shape, ref count)) return false;
            children++;
        }
        shape = (shape * 31 + components) * 31 + children;
        return true;
    }

    /// <summary>Whether <paramref name="tree"/> has exactly the shape the cloner would copy from <paramref name="original"/>.</summary>
    private static bool Matches(GameObject original, GameObject tree)
    {
        var theirs = tree.ComponentList;
        var i = 0;
        foreach (var c in original.ComponentList)
        {
            if (c.Destroyed) continue;
            if (i >= theirs.Count || theirs[i].GetType() != c.GetType() || !ComponentReset.Of(c.GetType()).CanReset(theirs[i])) return false;
            i++;
        }
        if (i != theirs.Count) return false;
        var children = tree.Transform.ChildList;
        var j = 0;
        foreach (var child in original.Transform.ChildList)
        {
            if (child.GameObject.Destroyed) continue;
            if (j >= children.Count || !Matches(child.GameObject, children[j].GameObject)) return false;
            j++;
        }
        return j == children.Count;
    }
}
