namespace Platform;

public sealed partial class Engine
{
    private readonly List<Behaviour> _pendingStarts = new();
    private bool _building;

    internal void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (go.Destroyed || go.Scene is null) return;
        c.OnAttachedToScene();
        if (_building || c is not Behaviour b) return;
        if (!go.ActiveInHierarchy) return;
        Wake(b);
        if (b.EnabledField && !b.Destroyed) EnableBehaviour(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        var go = b.GameObject;
        if (_building || go.Destroyed || go.Scene is null || !go.ActiveInHierarchy) return;
        if (b.EnabledField)
        {
            Wake(b);
            if (b.EnabledField) EnableBehaviour(b);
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

    private void ActivateTree(GameObject go)
    {
        if (go.Destroyed || !go.ActiveSelf) return;
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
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
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) ActivateTree(children[i].GameObject);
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
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf) DeactivateTree(child);
        }
    }

    private void Wake(Behaviour b)
    {
        if (b.Awoken) return;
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
        if ((b.Mask & CallbackMask.Update) != 0) _updates.Add(b);
        if ((b.Mask & CallbackMask.LateUpdate) != 0) _lateUpdates.Add(b);
        if ((b.Mask & CallbackMask.FixedUpdate) != 0) _fixedUpdates.Add(b);
    }

    private void RemoveFromLists(Behaviour b)
    {
        _updates.Remove(b);
        _lateUpdates.Remove(b);
        _fixedUpdates.Remove(b);
    }

    private void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0) return;
        // Starts may wake and enable more behaviours; those start in this same pass.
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
            if (list[i] is not Behaviour b || b.Destroyed) continue;
            Wake(b);
            if (b.EnabledField && go.ActiveInHierarchy) EnableBehaviour(b);
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) WakeTree(children[i].GameObject);
    }

    private void Invoke(Behaviour b, Action<Behaviour> call, string what)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name}.{what} on '{b.GameObject.Name}' threw: {e}");
        }
    }
}
