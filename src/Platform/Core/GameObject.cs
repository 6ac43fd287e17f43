namespace Platform;

/// <summary>
/// A node of a scene: name, one tag, a physics layer (0–31), an active flag, a transform and
/// components. Objects made while no scene is live (or with <see cref="CreateTemplate"/>) are
/// templates: they belong to no scene and never receive lifecycle calls.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> ComponentList = new();
    private bool _activeSelf = true;
    private int _layer;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }

    /// <summary>The engine running this object's scene; null for templates.</summary>
    public Engine? Engine { get; internal set; }

    /// <summary>The scene the object belongs to; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Survives scene loads (set by <see cref="Engine.DontDestroyOnLoad"/>).</summary>
    public bool Persistent { get; internal set; }

    internal bool PendingDestroy;

    /// <summary>On the root of a clone whose storage may be built in again once nothing refers to it.</summary>
    internal CloneKeeper? Keeper;

    /// <summary>Creates an object in the scene that is loading or running, or a template when none is.</summary>
    public GameObject(string name = "GameObject")
        : this(name, Engine.CurrentOrNull?.ActiveSceneForNewObjects)
    {
    }

    private GameObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        if (scene is not null)
        {
            Scene = scene;
            Engine = scene.Engine;
            scene.AddRoot(this);
        }
    }

    /// <summary>Creates an object that belongs to no scene: a template for cloning.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null);

    internal static GameObject CreateIn(string name, Scene? scene) => new(name, scene);

    public bool IsTemplate => Scene is null;

    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "Layers run from 0 to 31.");
            if (_layer == value) return;
            _layer = value;
            // Queries find colliders by layer: tell the world of each collider here.
            var list = ComponentList;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is Collider c) c.World?.ChangeLayer(c, value);
            }
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf) return false;
            }
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        _activeSelf = value;
        Transform.TellPhysics();
        if (parentActive && Engine is not null && !Destroyed) Engine.OnHierarchyActiveChanged(this, value);
    }

    /// <summary>Makes this destroyed object, which nobody refers to, what the cloner's copy of <paramref name="src"/> starts as: a template not yet in any scene.</summary>
    internal void ResetForReuse(GameObject src, bool root)
    {
        Engine = null;
        Scene = null;
        Persistent = false;
        PendingDestroy = false;
        Destroyed = false;
        // A kept clone that went down inside this tree is now only storage of this one.
        if (!root) Keeper = null;
        Name = src.Name;
        Tag = src.Tag;
        _layer = src._layer;
        _activeSelf = src._activeSelf;
    }

    internal void SetActiveSilently(bool value)
    {
        _activeSelf = value;
        Transform.TellPhysics();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)(Activator.CreateInstance(type)
        ?? throw new ArgumentException($"Cannot create {type}.")));

    private Component AddComponent(Component component)
    {
        component.Attach(this);
        ComponentList.Add(component);
        Engine?.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds an already-built component; the cloner uses it after copying fields.</summary>
    internal void AddClonedComponent(Component component)
    {
        component.Attach(this);
        ComponentList.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.Destroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        AppendComponents(list);
        return list.ToArray();
    }

    internal void AppendComponents<T>(List<T> into) where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.Destroyed) into.Add(t);
        }
    }

    /// <summary>The first T on this object or a descendant, depth-first, own object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        var own = go.GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in go.Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var found = FindInChildren<T>(child.GameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || ActiveInHierarchy) CollectInChildren(this, list, includeInactive);
        return list.ToArray();
    }

    internal static void CollectInChildren<T>(GameObject go, List<T> into, bool includeInactive) where T : class
    {
        go.AppendComponents(into);
        foreach (var child in go.Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            CollectInChildren(child.GameObject, into, includeInactive);
        }
    }

    /// <summary>Every T on this object and its ancestors, nearest first.</summary>
    public T[] GetComponentsInParent<T>() where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent) t.GameObject.AppendComponents(list);
        return list.ToArray();
    }

    /// <summary>The first T on this object or one of its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public override string ToString() => Name;
}
