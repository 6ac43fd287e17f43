namespace Platform;

/// <summary>
/// Cloning. The copy's root is named after the original with the "(Clone)" suffix. A copy made
/// into a live scene during play gets Awake and OnEnable inside the call and Start at the
/// beginning of the next frame; a copy placed under a template stays a template. A small copy may
/// be built in the storage of an earlier, destroyed one that nothing refers to any more
/// (<see cref="Platform.CloneStock"/>); it is a new object all the same.
/// </summary>
public sealed partial class Engine
{
    public const string CloneSuffix = "(Clone)";

    /// <summary>A copy at the original's world position and rotation, with no parent.</summary>
    public GameObject Instantiate(GameObject original)
    {
        var map = Cloner.RentMap();
        try
        {
            return Instantiate(original, map, wantMap: false);
        }
        finally
        {
            Cloner.ReturnMap(map);
        }
    }

    /// <summary>
    /// A copy under <paramref name="parent"/>. By default the original's own (local) position,
    /// rotation and scale become the copy's local values, so a template lands relative to the
    /// parent; with <paramref name="worldPositionStays"/> the copy keeps the original's world placement.
    /// </summary>
    public GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false)
    {
        var map = Cloner.RentMap();
        try
        {
            return Instantiate(original, parent, worldPositionStays, map, wantMap: false);
        }
        finally
        {
            Cloner.ReturnMap(map);
        }
    }

    /// <summary>A copy at a world position and rotation, under <paramref name="parent"/> when one is given (keeping its local scale).</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var map = Cloner.RentMap();
        try
        {
            return Instantiate(original, position, rotation, parent, map, wantMap: false);
        }
        finally
        {
            Cloner.ReturnMap(map);
        }
    }

    public T Instantiate<T>(T original) where T : Component
    {
        var map = Cloner.RentMap();
        try
        {
            Instantiate(original.GameObject, map, wantMap: true);
            return (T)map[original];
        }
        finally
        {
            Cloner.ReturnMap(map);
        }
    }

    public T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : Component
    {
        var map = Cloner.RentMap();
        try
        {
            Instantiate(original.GameObject, parent, worldPositionStays, map, wantMap: true);
            return (T)map[original];
        }
        finally
        {
            Cloner.ReturnMap(map);
        }
    }

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var map = Cloner.RentMap();
        try
        {
            Instantiate(original.GameObject, position, rotation, parent, map, wantMap: true);
            return (T)map[original];
        }
        finally
        {
            Cloner.ReturnMap(map);
        }
    }

    private GameObject Instantiate(GameObject original, Dictionary<object, object> map, bool wantMap)
    {
        var copy = CloneDetached(original, map, wantMap, out var shape);
        copy.Transform.SetLocalRaw(original.Transform.Position, original.Transform.Rotation, original.Transform.LocalScale);
        copy.Transform.AttachRaw(null);
        return Join(copy, null, shape);
    }

    private GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays, Dictionary<object, object> map, bool wantMap)
    {
        var copy = CloneDetached(original, map, wantMap, out var shape);
        var src = original.Transform;
        // Without a parent local values are world values: keep the original's world placement.
        if (parent is null) copy.Transform.SetLocalRaw(src.Position, src.Rotation, src.LocalScale);
        copy.Transform.AttachRaw(parent);
        if (parent is not null && worldPositionStays)
        {
            copy.Transform.Position = src.Position;
            copy.Transform.Rotation = src.Rotation;
            copy.Transform.LocalScale = Mathx.SafeDivide(src.LossyScale, parent.LossyScale);
        }
        return Join(copy, parent, shape);
    }

    private GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent, Dictionary<object, object> map, bool wantMap)
    {
        var copy = CloneDetached(original, map, wantMap, out var shape);
        if (parent is null) copy.Transform.SetLocalRaw(position, rotation, original.Transform.LocalScale);
        copy.Transform.AttachRaw(parent);
        if (parent is not null)
        {
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        return Join(copy, parent, shape);
    }

    /// <summary>
    /// Says, while a scene loads (in the Awake and Start of its objects), that its play may clone
    /// <paramref name="original"/> up to <paramref name="count"/> times: spares of its kind are built
    /// before the scene's first frame, so even the first play of a kind clones without building
    /// anything. Said outside a load, it changes nothing.
    /// </summary>
    public void ExpectClones(GameObject? original, int count)
    {
        if (!_loading || original is null || original.Destroyed || count <= 0) return;
        CloneStock.Expect(original, count);
        StockFor(original, count);
        // The copies' name is made once, here, rather than in play.
        Cloner.CloneName(original.Name);
    }

    private void StockFor(GameObject go, int count)
    {
        foreach (var c in go.ComponentList)
        {
            if (!c.Destroyed) c.OnClonesExpected(this, count);
        }
        foreach (var child in go.Transform.ChildList)
        {
            if (!child.GameObject.Destroyed) StockFor(child.GameObject, count);
        }
    }

    /// <summary>
    /// Asks for <paramref name="count"/> copies of <paramref name="template"/> to be built on a worker
    /// thread as soon as the active scene loads again, for that load's clones of it (in the Awake and
    /// Start of its objects), so the load itself copies nothing there. Each call sets the count for that
    /// template (0 takes the ask back); asks for other scenes wait for theirs. Only a template qualifies,
    /// and only one that nothing changes once built (a prefab, a level's content): a worker reads it
    /// while the game thread goes on. Copies not used by that load are dropped.
    /// </summary>
    public void CloneAhead(GameObject? template, int count)
    {
        if (template is null || template.Destroyed || !template.IsTemplate) return;
        ClonesAhead.Ask(template, Math.Max(0, count), ActiveScene.BuildIndex);
    }

    internal ClonesAhead ClonesAhead { get; } = new();

    /// <summary>Destroyed clones that nothing refers to any more, ready to be built in again.</summary>
    internal CloneStock CloneStock { get; } = new();

    /// <param name="wantMap">Whether the caller reads <paramref name="map"/> afterwards (a copy built ahead fills it only then).</param>
    /// <param name="shape">The original's shape for the clone stock (null: not kept), which the copy shares.</param>
    private GameObject CloneDetached(GameObject original, Dictionary<object, object> map, bool wantMap, out int? shape)
    {
        var copy = CloneStock.Take(original, map, inPlay: !_loading, out shape);
        if (copy is null && _loading) copy = ClonesAhead.Take(original, map, wantMap);
        if (copy is null)
        {
            copy = Cloner.CloneTree(original, map);
            // A load's own clones (a pool's stock) start with the lists play would make, as spares do.
            if (_loading) CloneStock.Prepare(map);
        }
        copy.Name = Cloner.CloneName(original.Name);
        return copy;
    }

    /// <summary>
    /// Joins the copy, hung under its parent (or the active scene) and placed already, to that
    /// scene when it is a live one, so Awake already sees the final placement.
    /// </summary>
    private GameObject Join(GameObject copy, Transform? parent, int? shape)
    {
        var scene = parent is null ? ActiveSceneForNewObjects : parent.GameObject.Scene;
        if (scene is null) return copy; // cloned into a template: stays a template
        if (parent is null) scene.AddRoot(copy);
        CloneStock.Track(copy, shape);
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
