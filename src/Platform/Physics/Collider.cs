namespace Platform;

/// <summary>
/// A physics shape on an object, placed by the object's transform and scaled by its lossy scale.
/// Trigger contacts are reported when two colliders start to overlap, at least one is a trigger
/// and at least one belongs to a rigid body (see <see cref="PhysicsWorld"/>). A collider takes
/// part only while it is enabled, its object is active in the hierarchy and nothing has asked
/// for it or its object to be destroyed.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector3 _center;

    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal int Slot = -1;
    [NonSerialized] internal int ContactId;
    [NonSerialized] internal bool DestroyRequested;
    [NonSerialized] internal bool WasLive;
    [NonSerialized] internal Rigidbody? CachedBody;
    [NonSerialized] private int _cachedBodyStamp = -1;
    [NonSerialized] private Transform[] _chain = Array.Empty<Transform>();
    [NonSerialized] private int _chainLength = -1;

    /// <summary>Switching a collider off ends its contacts; switched on again, it enters anew.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled && !value) World?.ForgetContacts(this);
            _enabled = value;
        }
    }

    public bool IsTrigger { get => _isTrigger; set => _isTrigger = value; }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = Shapes.Finite(value, nameof(Center));
    }

    /// <summary>The rigid body this collider moves with: the one on its own object, else on the nearest ancestor.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            WorldShapeNow().GetBounds(out var min, out var max);
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="worldPoint"/>; a point inside is its own answer.</summary>
    public Vector3 ClosestPoint(Vector3 worldPoint) => Narrowphase.ClosestPoint(WorldShapeNow(), worldPoint);

    /// <summary>Builds the world shape from the world centre, rotation and the absolute lossy scale.</summary>
    internal abstract WorldShape MakeShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale);

    internal WorldShape WorldShapeNow()
    {
        Pose(out var p, out var q, out var s);
        return MakeShape(p, q, s);
    }

    private void Pose(out Vector3 position, out Quaternion rotation, out Vector3 scale)
    {
        position = _center;
        rotation = Quaternion.Identity;
        scale = Vector3.One;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var ls = t.LocalScale;
            var lr = t.LocalRotation;
            position = Vector3.Transform(position * ls, lr) + t.LocalPosition;
            rotation = lr * rotation;
            scale *= ls;
        }
        scale = Vector3.Abs(scale);
    }

    /// <summary>
    /// In one walk up the hierarchy: whether the collider takes part now, its world shape, and
    /// its rigid body (looked up again only when the chain of parents or the set of bodies changed).
    /// </summary>
    internal bool Refresh(int bodyStamp, out WorldShape shape)
    {
        shape = default;
        if (!_enabled || Destroyed || DestroyRequested) return false;
        var position = _center;
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        var sameChain = _cachedBodyStamp == bodyStamp;
        var depth = 0;
        for (var t = Transform; t is not null; t = t.Parent, depth++)
        {
            var go = t.GameObject;
            if (!go.ActiveSelf || go.PendingDestroy) return false;
            if (sameChain && (depth >= _chainLength || !ReferenceEquals(_chain[depth], t))) sameChain = false;
            var ls = t.LocalScale;
            var lr = t.LocalRotation;
            position = Vector3.Transform(position * ls, lr) + t.LocalPosition;
            rotation = lr * rotation;
            scale *= ls;
        }
        if (!sameChain || depth != _chainLength) RememberChain(depth, bodyStamp);
        shape = MakeShape(position, rotation, Vector3.Abs(scale));
        return true;
    }

    /// <summary>Takes part now: enabled, active in the hierarchy, not destroyed or about to be.</summary>
    internal bool IsLive()
    {
        if (!_enabled || Destroyed || DestroyRequested) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!go.ActiveSelf || go.PendingDestroy || go.Destroyed) return false;
        }
        return true;
    }

    private void RememberChain(int depth, int bodyStamp)
    {
        if (_chain.Length < depth) _chain = new Transform[Math.Max(depth, 4)];
        var i = 0;
        for (var t = Transform; t is not null; t = t.Parent) _chain[i++] = t;
        _chainLength = depth;
        _cachedBodyStamp = bodyStamp;
        CachedBody = GameObject.GetComponentInParent<Rigidbody>();
    }

    internal override void OnAttachedToScene() => GameObject.Engine?.Physics.Register(this);

    internal override void OnRemovedFromScene() => World?.Unregister(this);

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active) World?.ForgetContacts(this);
    }

    internal override void OnDestroyRequested()
    {
        DestroyRequested = true;
        World?.ForgetContacts(this);
    }
}
