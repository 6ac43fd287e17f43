namespace Platform;

public sealed partial class Engine
{
    /// <summary>A copy at the original's own placement, with no parent.</summary>
    public GameObject Instantiate(GameObject original)
    {
        var copy = CloneDetached(original);
        copy.Transform.LocalPosition = original.Transform.Position;
        copy.Transform.LocalRotation = original.Transform.Rotation;
        return Place(copy, null, ActiveSceneForNewObjects);
    }

    /// <summary>
    /// A copy under <paramref name="parent"/>. By default the original's position and rotation become
    /// the copy's local values; with <paramref name="worldPositionStays"/> its world values are kept.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false)
    {
        var copy = CloneDetached(original);
        if (worldPositionStays || parent is null)
        {
            copy.Transform.LocalPosition = original.Transform.Position;
            copy.Transform.LocalRotation = original.Transform.Rotation;
            if (parent is not null) return PlaceKeepingWorld(copy, parent);
        }
        return Place(copy, parent, parent?.GameObject.Scene ?? ActiveSceneForNewObjects);
    }

    /// <summary>A copy at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CloneDetached(original);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        return parent is null ? Place(copy, null, ActiveSceneForNewObjects) : PlaceKeepingWorld(copy, parent);
    }

    public T Instantiate<T>(T original) where T : Component => Twin(original, Instantiate(original.GameObject));

    public T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Component =>
        Twin(original, Instantiate(original.GameObject, parent, worldPositionStays));

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        Twin(original, Instantiate(original.GameObject, position, rotation, parent));

    private Dictionary<object, object>? _lastMap;

    private GameObject CloneDetached(GameObject original)
    {
        var copy = Cloner.CloneTree(original, out var map);
        copy.Name = original.Name + "(Clone)";
        _lastMap = map;
        return copy;
    }

    private T Twin<T>(T original, GameObject _) where T : Component => (T)_lastMap![original];

    private GameObject PlaceKeepingWorld(GameObject copy, Transform parent)
    {
        var pos = copy.Transform.LocalPosition;
        var rot = copy.Transform.LocalRotation;
        Place(copy, parent, parent.GameObject.Scene);
        copy.Transform.Position = pos;
        copy.Transform.Rotation = rot;
        return copy;
    }

    private GameObject Place(GameObject copy, Transform? parent, Scene? scene)
    {
        copy.Transform.AttachRaw(parent);
        if (scene is null) return copy; // cloned into a template: stays a template
        var persistent = parent?.GameObject.Persistent ?? false;
        Adopt(copy, scene, persistent);
        if (parent is null) scene.AddRoot(copy);
        AttachComponents(copy);
        if (!_building) WakeTree(copy);
        return copy;
    }

    private void Adopt(GameObject go, Scene scene, bool persistent)
    {
        go.Scene = scene;
        go.Engine = this;
        go.Persistent = persistent;
        foreach (var c in go.Transform.ChildList) Adopt(c.GameObject, scene, persistent);
    }

    private static void AttachComponents(GameObject go)
    {
        foreach (var c in go.ComponentList) c.OnAttachedToScene();
        foreach (var child in go.Transform.ChildList) AttachComponents(child.GameObject);
    }
}
