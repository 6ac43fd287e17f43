namespace Platform;

/// <summary>
/// Cloning. The copy's root is named after the original with the "(Clone)" suffix. A copy made
/// into a live scene during play gets Awake and OnEnable inside the call and Start at the
/// beginning of the next frame; a copy placed under a template stays a template.
/// </summary>
public sealed partial class Engine
{
    public const string CloneSuffix = "(Clone)";

    /// <summary>A copy at the original's world position and rotation, with no parent.</summary>
    public GameObject Instantiate(GameObject original) => Instantiate(original, out _);

    /// <summary>
    /// A copy under <paramref name="parent"/>. By default the original's own (local) position,
    /// rotation and scale become the copy's local values, so a template lands relative to the
    /// parent; with <paramref name="worldPositionStays"/> the copy keeps the original's world placement.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false) =>
        Instantiate(original, parent, worldPositionStays, out _);

    /// <summary>A copy at a world position and rotation, under <paramref name="parent"/> when one is given (keeping its local scale).</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(original, position, rotation, parent, out _);

    public T Instantiate<T>(T original) where T : Component
    {
        Instantiate(original.GameObject, out var map);
        return (T)map[original];
    }

    public T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Component
    {
        Instantiate(original.GameObject, parent, worldPositionStays, out var map);
        return (T)map[original];
    }

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        Instantiate(original.GameObject, position, rotation, parent, out var map);
        return (T)map[original];
    }

    private GameObject Instantiate(GameObject original, out Dictionary<object, object> map)
    {
        var copy = CloneDetached(original, out map);
        copy.Transform.SetLocalRaw(original.Transform.Position, original.Transform.Rotation, original.Transform.LocalScale);
        return Place(copy, null);
    }

    private GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays, out Dictionary<object, object> map)
    {
        var copy = CloneDetached(original, out map);
        var src = original.Transform;
        if (parent is null || !worldPositionStays)
        {
            // Without a parent local values are world values: keep the original's world placement.
            if (parent is null) copy.Transform.SetLocalRaw(src.Position, src.Rotation, src.LocalScale);
            return Place(copy, parent);
        }
        Place(copy, parent, () =>
        {
            copy.Transform.Position = src.Position;
            copy.Transform.Rotation = src.Rotation;
            copy.Transform.LocalScale = Mathx.SafeDivide(src.LossyScale, parent.LossyScale);
        });
        return copy;
    }

    private GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent, out Dictionary<object, object> map)
    {
        var copy = CloneDetached(original, out map);
        if (parent is null)
        {
            copy.Transform.SetLocalRaw(position, rotation, original.Transform.LocalScale);
            return Place(copy, null);
        }
        Place(copy, parent, () =>
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        });
        return copy;
    }

    private static GameObject CloneDetached(GameObject original, out Dictionary<object, object> map)
    {
        var copy = Cloner.CloneTree(original, out map);
        copy.Name = original.Name + CloneSuffix;
        return copy;
    }

    /// <summary>
    /// Hangs the copy under its parent (or the active scene) and, when that is a live scene, joins
    /// it. <paramref name="beforeJoining"/> places it first, so Awake already sees the final placement.
    /// </summary>
    private GameObject Place(GameObject copy, Transform? parent, Action? beforeJoining = null)
    {
        copy.Transform.AttachRaw(parent);
        beforeJoining?.Invoke();
        var scene = parent is null ? ActiveSceneForNewObjects : parent.GameObject.Scene;
        if (scene is null) return copy; // cloned into a template: stays a template
        if (parent is null) scene.AddRoot(copy);
        JoinScene(copy, scene, parent?.GameObject.Persistent ?? false);
        return copy;
    }

    /// <summary>Brings a tree that belonged to no scene into <paramref name="scene"/> and starts its lifecycle.</summary>
    internal void JoinScene(GameObject root, Scene scene, bool persistent)
    {
        Adopt(root, scene, persistent);
        AttachComponents(root);
        if (!_building) WakeTree(root);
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
