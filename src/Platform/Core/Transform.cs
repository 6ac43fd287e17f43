namespace Platform;

/// <summary>
/// Placement of an object: local position, rotation and scale under an ordered parent.
/// Axes: x right, y up, z forward (left-handed). A positive angle about up turns clockwise
/// seen from above. Euler angles are degrees applied z first, then x, then y.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> ChildList = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];

    /// <summary>Makes room for <paramref name="count"/> children in all, so objects put under this one later take no new storage.</summary>
    public void ReserveChildren(int count) => ChildList.EnsureCapacity(count);
    public IReadOnlyList<Transform> Children => ChildList;

    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>Bumped on every change here or above; the renderer and physics read it to skip work.</summary>
    public int Version => _version + (Parent?.Version ?? 0);

    private int _version;

    /// <summary>Whether the physics world has this transform on its list of moved ones for the next step.</summary>
    internal bool PhysicsQueued;
    /// <summary>The physics step that last looked for colliders under this transform.</summary>
    internal int PhysicsSeen = -1;
    /// <summary>Colliders registered with a physics world on this object and below, so a walk for them skips bare branches.</summary>
    internal int CollidersBelow;
    /// <summary>Behaviours resting in the activity zone on this object and below: a move here may carry them to another cell.</summary>
    internal int RestingBelow;
    /// <summary>Whether the activity zone has this transform on its list of moved ones.</summary>
    internal bool ZoneQueued;

    /// <summary>Adds <paramref name="n"/> to the collider count here and on every transform above.</summary>
    internal void CountColliders(int n)
    {
        for (var t = this; t is not null; t = t.Parent) t.CollidersBelow += n;
    }

    /// <summary>Adds <paramref name="n"/> to the resting count here and on every transform above.</summary>
    internal void CountResting(int n)
    {
        for (var t = this; t is not null; t = t.Parent) t.RestingBelow += n;
    }

    /// <summary>Sets the parent, moving this branch's collider and resting counts from the old parents to the new.</summary>
    private void ChangeParent(Transform? parent)
    {
        if (CollidersBelow != 0) Parent?.CountColliders(-CollidersBelow);
        if (RestingBelow != 0) Parent?.CountResting(-RestingBelow);
        Parent = parent;
        if (CollidersBelow != 0) parent?.CountColliders(CollidersBelow);
        if (RestingBelow != 0) parent?.CountResting(RestingBelow);
    }

    /// <summary>This transform's own share of <see cref="Version"/>, for callers that walk the parents themselves.</summary>
    internal int OwnVersion => _version;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    // ---- local placement ----

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; Changed(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); Changed(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; Changed(); } }

    private void Changed()
    {
        _version++;
        TellPhysics();
    }

    /// <summary>
    /// Something here changed that colliders on this object or below depend on (placement,
    /// parent, active flag, a pending destroy): the physics world looks at them at its next step.
    /// Behaviours resting below may now stand in another cell of the activity zone, which looks
    /// at them when it next judges its cells.
    /// </summary>
    internal void TellPhysics()
    {
        if (!PhysicsQueued) GameObject.Engine?.Physics.TransformChanged(this);
        if (RestingBelow != 0 && !ZoneQueued) GameObject.Engine?.Activity.Moved(this);
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.ToEuler(_localRotation);
        set => LocalRotation = Mathx.FromEuler(value);
    }

    // ---- world placement ----

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathx.ToEuler(Rotation);
        set => Rotation = Mathx.FromEuler(value);
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>The object's +z in world space. Setting it turns the object to face that way with up kept near world up; a zero vector changes nothing.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set
        {
            if (value.LengthSquared() < 1e-12f) return;
            Rotation = Mathx.LookRotation(value, Vector3.UnitY);
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        return Mathx.SafeDivide(Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation)), _localScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>The local-to-world matrix in row-vector form (v * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                        * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Mathx.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Turns by <paramref name="degrees"/> about an axis given in local (self) or world space.</summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);
        Rotation = worldSpace ? q * Rotation : Rotation * q;
    }

    /// <summary>Turns by Euler angles (degrees) in local space.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Mathx.FromEuler(eulerDegrees);

    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    // ---- hierarchy ----

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: the scene root). Keeps its world
    /// placement when <paramref name="worldPositionStays"/>, else keeps its local values. A new
    /// parent appends it as the last child; the current parent keeps its sibling index. A template
    /// put under a scene object joins that scene (and wakes, if active); a scene object cannot be
    /// put under a template.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (parent == this || (parent is not null && parent.IsChildOf(this)))
        {
            (GameObject.Engine ?? Engine.CurrentOrNull)?.Log.Error($"Cannot parent '{Name}' under itself or its own child.");
            return;
        }
        if (parent == Parent) return;

        var oldScene = GameObject.Scene;
        var newScene = parent is null ? oldScene : parent.GameObject.Scene;
        if (oldScene is not null && newScene is null)
        {
            GameObject.Engine?.Log.Error($"Cannot put scene object '{Name}' under template '{parent!.Name}'.");
            return;
        }

        var wasActive = GameObject.ActiveInHierarchy;
        var versionBefore = Version;
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;

        if (Parent is not null) Parent.ChildList.Remove(this);
        else oldScene?.RemoveRoot(GameObject);

        ChangeParent(parent);
        parent?.ChildList.Add(this);
        if (parent is null) oldScene?.AddRoot(GameObject);

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            LocalScale = Mathx.SafeDivide(scale, parent?.LossyScale ?? Vector3.One);
        }
        // The sum over the chain changed with the new parent; make it exactly one more than before,
        // so whoever compares versions always sees a change.
        _version += versionBefore - Version + 1;
        TellPhysics();

        if (oldScene is null && newScene is not null)
        {
            newScene.Engine.JoinScene(GameObject, newScene, parent!.GameObject.Persistent);
            return;
        }
        if (oldScene is not null && newScene != oldScene) MoveToScene(this, newScene, parent!.GameObject.Persistent);

        var isActive = GameObject.ActiveInHierarchy;
        if (wasActive != isActive && GameObject.Engine is not null) GameObject.Engine.OnHierarchyActiveChanged(GameObject, isActive);
    }

    private static void MoveToScene(Transform t, Scene? scene, bool persistent)
    {
        t.GameObject.Scene = scene;
        t.GameObject.Persistent = persistent;
        foreach (var c in t.ChildList) MoveToScene(c, scene, persistent);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other) return true;
        }
        return false;
    }

    public int GetSiblingIndex() => Parent?.ChildList.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    /// <summary>Moves the object among its siblings (or among the scene's roots); the index is clamped.</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is not null)
        {
            Parent.ChildList.Remove(this);
            Parent.ChildList.Insert(Math.Clamp(index, 0, Parent.ChildList.Count), this);
        }
        else
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.ChildList)
            {
                if (c.Name == part) { next = c; break; }
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    internal void DetachForDestroy()
    {
        if (Parent is not null) Parent.ChildList.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);
        ChangeParent(null);
    }

    /// <summary>Used by the cloner: attaches without any lifecycle work.</summary>
    internal void AttachRaw(Transform? parent)
    {
        ChangeParent(parent);
        parent?.ChildList.Add(this);
        TellPhysics();
    }

    /// <summary>Used by the cloner before the copy has a parent.</summary>
    internal void SetLocalRaw(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        _localScale = scale;
        Changed();
    }

    /// <summary>
    /// Makes this transform of a destroyed tree, which nobody refers to, what a new one copied from
    /// <paramref name="src"/> starts as. Its children stay: they are the copies of the original's.
    /// </summary>
    internal void ResetForReuse(Transform src)
    {
        _version = 0;
        PhysicsQueued = false;
        PhysicsSeen = -1;
        CollidersBelow = 0;
        RestingBelow = 0;
        ZoneQueued = false;
        CopyLocalFrom(src);
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Changed();
    }

    public override string ToString() => Name;
}
