namespace Platform;

public sealed partial class Engine
{
    private static readonly Comparison<Behaviour> BySequence = static (a, b) => a.Sequence.CompareTo(b.Sequence);

    private readonly List<Behaviour> _pendingStarts = new();
    private bool _building;

    // From the start of a scene's build to the end of its first starts: what is cloned then belongs to the load.
    private bool _loading;

    /// <summary>A scene is being built or started: work done now is part of the load, not of play.</summary>
    internal bool Loading => _loading;

    internal void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (go.Destroyed || go.Scene is null) return;
        c.OnAttachedToScene();
        if (_building || c is not Behaviour b) return;
        if (!go.ActiveInHierarchy) return;
        Wake(b);
        if (b.EnabledField && go.ActiveInHierarchy) EnableBehaviour(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        var go = b.GameObject;
        if (_building || b.Destroyed || go.Destroyed || go.Scene is null || !go.ActiveInHierarchy) return;
        if (b.EnabledField)
        {
            Wake(b);
            if (b.EnabledField && go.ActiveInHierarchy) EnableBehaviour(b);
        }
        else
        {
            DisableBehaviour(b);
        }
    }

    internal void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        if (_building || go.Scene is null) return;
        if (active) ActivateTree(go);
        else DeactivateTree(go);
    }

    /// <summary>Wakes and enables the behaviours of an object that became active, and of its active children.</summary>
    private void ActivateTree(GameObject go)
    {
        if (go.Destroyed || !go.ActiveInHierarchy) return;
        var list = go.ComponentList;
        // Indexing (not a snapshot) on purpose: a component added by an Awake here was already
        // woken by AddComponent, and removals only mark components until the end of the frame.
        for (var i = 0; i < list.Count; i++)
        {
            if (!go.ActiveInHierarchy) return; // an OnEnable switched the object off again
            var c = list[i];
            if (c.Destroyed) continue;
            if (c is Behaviour b)
            {
                Wake(b);
                if (b.EnabledField && go.ActiveInHierarchy) EnableBehaviour(b);
            }
            else
            {
                c.OnHierarchyActiveChanged(true);
            }
        }
        ForEachChild(go, static (engine, child) =>
        {
            if (child.ActiveSelf) engine.ActivateTree(child);
        });
    }

    private void DeactivateTree(GameObject go)
    {
        if (go.Destroyed) return;
        Routines.StopAllOn(go);
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Destroyed) continue;
            if (c is Behaviour b) DisableBehaviour(b);
            else c.OnHierarchyActiveChanged(false);
        }
        ForEachChild(go, static (engine, child) =>
        {
            if (child.ActiveSelf) engine.DeactivateTree(child);
        });
    }

    /// <summary>
    /// Copies of the child lists being walked, one per walk under way (walks nest: a child's walk
    /// runs inside its parent's). The engine keeps them, rather than a shared pool that lets go of
    /// arrays unused for a while, so a destroy late in a long session copies into one it has.
    /// </summary>
    private readonly List<Transform[]> _childCopies = new();
    private int _childWalks;

    /// <summary>
    /// Walks a copy of the child list, so a lifecycle call that re-parents or destroys a child
    /// neither skips a sibling nor visits one twice; a child moved elsewhere meanwhile is left out.
    /// </summary>
    internal void ForEachChild(GameObject go, Action<Engine, GameObject> visit)
    {
        var children = go.Transform.ChildList;
        var n = children.Count;
        if (n == 0) return;
        var depth = _childWalks;
        if (depth == _childCopies.Count) _childCopies.Add(new Transform[Math.Max(n, 16)]);
        else if (_childCopies[depth].Length < n) _childCopies[depth] = new Transform[Math.Max(n, _childCopies[depth].Length * 2)];
        var copy = _childCopies[depth];
        _childWalks++;
        children.CopyTo(copy);
        try
        {
            for (var i = 0; i < n; i++)
            {
                var child = copy[i];
                if (child.Parent == go.Transform) visit(this, child.GameObject);
            }
        }
        finally
        {
            Array.Clear(copy, 0, n);
            _childWalks--;
        }
    }

    private void Wake(Behaviour b)
    {
        if (b.Awoken || b.Destroyed) return;
        b.Awoken = true;
        Invoke(b, static x => x.Awake(), "Awake");
    }

    private void EnableBehaviour(Behaviour b)
    {
        if (b.EnabledCalled || b.Destroyed) return;
        b.EnabledCalled = true;
        Invoke(b, static x => x.OnEnable(), "OnEnable");
        if (!b.EnabledCalled || b.Destroyed) return;
        if (b.Started) AddToLists(b);
        else if (!b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStarts.Add(b);
        }
    }

    private void DisableBehaviour(Behaviour b)
    {
        if (!b.EnabledCalled) return;
        b.EnabledCalled = false;
        RemoveFromLists(b);
        Invoke(b, static x => x.OnDisable(), "OnDisable");
    }

    private void AddToLists(Behaviour b)
    {
        if ((b.Mask & CallbackMask.RestsWhenFar) != 0 && !Activity.Join(b)) return;
        AddToCallLists(b);
    }

    /// <summary>Puts a behaviour on the lists of the per-frame calls it overrides.</summary>
    internal void AddToCallLists(Behaviour b)
    {
        if ((b.Mask & CallbackMask.Update) != 0) _updates.Add(b);
        if ((b.Mask & CallbackMask.LateUpdate) != 0) _lateUpdates.Add(b);
        if ((b.Mask & CallbackMask.FixedUpdate) != 0) _fixedUpdates.Add(b);
    }

    private void RemoveFromLists(Behaviour b)
    {
        if ((b.Mask & CallbackMask.RestsWhenFar) != 0) Activity.Leave(b);
        RemoveFromCallLists(b);
    }

    internal void RemoveFromCallLists(Behaviour b)
    {
        _updates.Remove(b);
        _lateUpdates.Remove(b);
        _fixedUpdates.Remove(b);
    }

    /// <summary>
    /// Runs the Starts that are due, in component creation order (so within one object in the
    /// order its components were added). Behaviours that a Start enables start in this same pass.
    /// </summary>
    private void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0) return;
        if (_pendingStarts.Count > 1) _pendingStarts.Sort(BySequence);
        for (var i = 0; i < _pendingStarts.Count; i++) StartNow(_pendingStarts[i]);
        _pendingStarts.Clear();
    }

    private void StartNow(Behaviour b)
    {
        b.StartQueued = false;
        if (b.Started || b.Destroyed || !b.EnabledCalled) return;
        b.Started = true;
        Invoke(b, static x => x.Start(), "Start");
        if (b.EnabledCalled && !b.Destroyed) AddToLists(b);
    }

    /// <summary>
    /// Runs a behaviour's Start now if it is due, so that a trigger contact in the same frame
    /// as its activation still sees a started behaviour.
    /// </summary>
    internal void EnsureStarted(Behaviour b)
    {
        if (!b.Started && b.EnabledCalled) StartNow(b);
    }

    /// <summary>Delivers a trigger contact to the enabled behaviours of <paramref name="go"/> that want it.</summary>
    public void SendTriggerEnter(GameObject go, Collider other)
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.Destroyed || (b.Mask & CallbackMask.Trigger) == 0 || !b.EnabledCalled) continue;
            EnsureStarted(b);
            if (!b.EnabledCalled || b.Destroyed) continue;
            try
            {
                b.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                Log.Error($"{b.GetType().Name}.OnTriggerEnter on '{go.Name}' threw: {e}");
            }
        }
    }

    /// <summary>Wakes and enables every active behaviour of a freshly built or cloned tree, object by object.</summary>
    internal void WakeTree(GameObject go)
    {
        if (go.Destroyed || !go.ActiveInHierarchy) return;
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (!go.ActiveInHierarchy) return;
            if (list[i] is not Behaviour b || b.Destroyed) continue;
            Wake(b);
            if (b.EnabledField && go.ActiveInHierarchy) EnableBehaviour(b);
        }
        ForEachChild(go, static (engine, child) => engine.WakeTree(child));
    }

    private void Invoke(Behaviour b, Action<Behaviour> call, string what)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name}.{what} on '{b.AttachedObject?.Name}' threw: {e}");
        }
    }
}
