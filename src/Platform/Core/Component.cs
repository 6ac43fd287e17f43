namespace Platform;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Plain components carry data (colliders,
/// renderers); behaviours also receive lifecycle calls.
/// </summary>
public abstract class Component : EngineObject
{
    private static long _nextSequence;
    private GameObject? _gameObject;

    /// <summary>Creation order across the whole process: per-frame calls run in this order.</summary>
    internal long Sequence;

    /// <summary>Taken off the render registry's list, which closes the gap when next read.</summary>
    [NonSerialized] internal bool Unlisted;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }
    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    /// <summary>The object, or null while the component is being constructed.</summary>
    internal GameObject? AttachedObject => _gameObject;

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        Resequence();
    }

    /// <summary>Gives the component the next place in the creation order, as if it were made now.</summary>
    internal void Resequence() => Sequence = Interlocked.Increment(ref _nextSequence);

    /// <summary>Called when the component joins a live scene (after construction and field setup).</summary>
    internal virtual void OnAttachedToScene() { }

    /// <summary>Called when the component leaves a live scene for good.</summary>
    internal virtual void OnRemovedFromScene() { }

    /// <summary>Called on a plain component when its object's active-in-hierarchy flag flips.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>
    /// Called, while a scene loads, on each component of an original that its play may clone
    /// <paramref name="count"/> times (<see cref="Engine.ExpectClones"/>): the place to stock, in
    /// <paramref name="engine"/>, what those copies take when they join play.
    /// </summary>
    internal virtual void OnClonesExpected(Engine engine, int count) { }

    /// <summary>
    /// Called on a copy built at a scene load as a spare for play's clones (never handed out yet): the
    /// place to stock, in <paramref name="engine"/>, what a copy of it takes when it joins play.
    /// </summary>
    internal virtual void OnSpareBuilt(Engine engine) { }

    /// <summary>Called when a deferred destroy of this component is requested (it goes at the end of the frame).</summary>
    internal virtual void OnDestroyRequested() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T[] GetComponentsInParent<T>() where T : class => GameObject.GetComponentsInParent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
}
