namespace Platform;

public sealed partial class Engine
{
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double At)> _timedDestroys = new();

    /// <summary>Destroys at the end of this frame: OnDisable, then OnDestroy, children with the parent.</summary>
    public void Destroy(EngineObject? obj)
    {
        if (!obj.IsAlive()) return;
        if (obj is GameObject go)
        {
            if (go.PendingDestroy) return;
            go.PendingDestroy = true;
        }
        else if (obj is Component c) c.OnDestroyRequested();
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(EngineObject? obj, float seconds)
    {
        if (!obj.IsAlive()) return;
        if (seconds <= 0f) Destroy(obj);
        else _timedDestroys.Add((obj, Time.TimeAsDouble + seconds));
    }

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
                if (_timedDestroys[i].At > Time.TimeAsDouble + 1e-7) continue;
                Destroy(_timedDestroys[i].Target);
                _timedDestroys.RemoveAt(i);
            }
        }
        if (_destroyQueue.Count == 0) return;
        // OnDestroy may destroy more; those go in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
        _destroyQueue.Clear();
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
                var c = list[i];
                if (c is Behaviour { Awoken: true, Destroyed: false } b) Invoke(b, static x => x.OnDestroy(), "OnDestroy");
            }
        }
        var children = go.Transform.ChildList;
        for (var i = 0; i < children.Count; i++) CallOnDestroy(children[i].GameObject);
    }

    private void MarkDestroyed(GameObject go)
    {
        go.Destroyed = true;
        foreach (var c in go.ComponentList)
        {
            if (c.Destroyed) continue;
            c.Destroyed = true;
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
            StopAllOwnedBy(b);
            if (b.Awoken) Invoke(b, static x => x.OnDestroy(), "OnDestroy");
        }
        c.Destroyed = true;
        if (go.Scene is not null) c.OnRemovedFromScene();
        go.ComponentList.Remove(c);
    }

    private void StopAllOwnedBy(Behaviour b) => Routines.StopAllOf(b);
}
