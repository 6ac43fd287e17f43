namespace Platform;

public sealed partial class Engine
{
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> _timedDestroys = new();
    private readonly List<GameObject> _componentPurges = new();

    /// <summary>Room made at each load for the destroys that play asks for, at once or timed (an effect's lifetime).</summary>
    private const int DestroyRoom = 128;

    private void MakeDestroyRoom()
    {
        _destroyQueue.EnsureCapacity(DestroyRoom);
        _timedDestroys.EnsureCapacity(DestroyRoom);
        _componentPurges.EnsureCapacity(DestroyRoom);
    }

    /// <summary>Destroys at the end of this frame: OnDisable, then OnDestroy, children with the parent.</summary>
    public void Destroy(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        if (obj is GameObject go)
        {
            if (go.PendingDestroy) return;
            go.PendingDestroy = true;
            go.Transform.TellPhysics();
        }
        else if (obj is Component c) c.OnDestroyRequested();
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys at the end of the first frame that begins <paramref name="seconds"/> of game time from now.</summary>
    public void Destroy(EngineObject? obj, float seconds)
    {
        if (!obj.IsAlive()) return;
        if (seconds <= 0f) Destroy(obj);
        else _timedDestroys.Add((obj, Time.TimeAsDouble + seconds - RoutineScheduler.Tolerance(seconds)));
    }

    /// <summary>Destroys now, with the same calls as <see cref="Destroy(EngineObject?)"/>.</summary>
    public void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case GameObject go when !go.Destroyed:
                DestroyObject(go);
                break;
            case Component c when !c.Destroyed:
                DestroyComponent(c);
                break;
        }
    }

    private void ProcessDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            for (var i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                if (_timedDestroys[i].At > Time.TimeAsDouble) continue;
                Destroy(_timedDestroys[i].Target);
                _timedDestroys.RemoveAt(i);
            }
        }
        if (_destroyQueue.Count > 0)
        {
            // OnDestroy may destroy more; those go in the same pass.
            for (var i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        PurgeComponents();
    }

    private void DestroyObject(GameObject go)
    {
        if (go.Scene is not null && go.ActiveInHierarchy) DeactivateTree(go);
        CallOnDestroy(go);
        go.Transform.DetachForDestroy();
        MarkDestroyed(go);
    }

    private void CallOnDestroy(GameObject go)
    {
        if (go.Scene is not null)
        {
            Routines.StopAllOn(go);
            var list = go.ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is Behaviour { Awoken: true, Destroyed: false } b) Invoke(b, static x => x.OnDestroy(), "OnDestroy");
            }
        }
        ForEachChild(go, static (engine, child) => engine.CallOnDestroy(child));
    }

    private void MarkDestroyed(GameObject go)
    {
        go.Destroyed = true;
        foreach (var c in go.ComponentList)
        {
            if (c.Destroyed) continue;
            c.Destroyed = true;
            if (c is Behaviour b)
            {
                b.EnabledCalled = false;
                RemoveFromLists(b);
                Routines.Release(b);
            }
            if (go.Scene is not null) c.OnRemovedFromScene();
        }
        foreach (var child in go.Transform.ChildList) MarkDestroyed(child.GameObject);
    }

    private void DestroyComponent(Component c)
    {
        var go = c.GameObject;
        if (c is Behaviour b && go.Scene is not null)
        {
            DisableBehaviour(b);
            Routines.StopAllOf(b);
            if (b.Awoken) Invoke(b, static x => x.OnDestroy(), "OnDestroy");
        }
        if (c.Destroyed) return; // its OnDestroy destroyed it again
        c.Destroyed = true;
        if (c is Behaviour stopped) Routines.Release(stopped);
        if (go.Scene is not null) c.OnRemovedFromScene();
        // The entry stays (skipped everywhere) until the frame's end, so that a walk over the
        // object's components that caused this destroy does not skip a neighbour.
        _componentPurges.Add(go);
    }

    private void PurgeComponents()
    {
        if (_componentPurges.Count == 0) return;
        foreach (var go in _componentPurges) go.ComponentList.RemoveAll(static c => c.Destroyed);
        _componentPurges.Clear();
    }
}
