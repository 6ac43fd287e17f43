using System.Runtime.CompilerServices;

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
    /// <summary>The layer the world lists this collider under for queries.</summary>
    [NonSerialized] internal int IndexedLayer;
    [NonSerialized] internal bool DestroyRequested;
    [NonSerialized] internal bool WasLive;
    [NonSerialized] internal Rigidbody? CachedBody;
    [NonSerialized] private int _cachedBodyStamp = -1;
    [NonSerialized] private Transform? _parent;
    [NonSerialized] private Transform? _grandparent;
    /// <summary>Ancestors above the grandparent, the first few inline, so a collider in a deep rig makes no array.</summary>
    [NonSerialized] private Ancestors _ancestors;
    [NonSerialized] private Transform[] _deepAncestors = Array.Empty<Transform>();
    [NonSerialized] private int _ancestorCount = -1;
    [NonSerialized] private int _revision;
    [NonSerialized] private int _builtRevision;
    [NonSerialized] private int _shapeVersion;
    [NonSerialized] private bool _shapeBuilt;
    [NonSerialized] private bool _shapeFinite;
    [NonSerialized] private Transform? _self;
    /// <summary>The flags the world last gave this collider's proxy.</summary>
    [NonSerialized] internal ProxyFlags LastFlags;
    /// <summary>Counts rebuilds of the world shape (by a step or by a query).</summary>
    [NonSerialized] internal int ShapeSerial;
    /// <summary>The rebuild the proxy's box was taken from.</summary>
    [NonSerialized] internal int ProxySerial = -1;
    /// <summary>On the world's list of colliders to look at in the next step.</summary>
    [NonSerialized] internal bool Marked;
    /// <summary>On a body's list of colliders that move with it, which the body's steps look at.</summary>
    [NonSerialized] internal bool Carried;
    [NonSerialized] internal Rigidbody? CarriedBy;
    /// <summary>The transform whose collider count includes this collider while it is registered.</summary>
    [NonSerialized] internal Transform? CountedOn;

    /// <summary>Switching a collider off ends its contacts; switched on again, it enters anew.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled && !value) World?.ForgetContacts(this);
            var changed = _enabled != value;
            _enabled = value;
            World?.Mark(this);
            if (changed) World?.EnabledChanged(this);
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            World?.Mark(this);
        }
    }

    /// <summary>Offset of the shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = Shapes.Finite(value, nameof(Center));
            ShapeChanged();
        }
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
    /// Whether the collider takes part now (a shape placed at infinity or NaN does not); if so
    /// <paramref name="placed"/> and <see cref="CachedBody"/> are brought up to date. The shape is rebuilt only when a transform
    /// on the way up, the chain of parents or a shape setting changed, and the body is looked up
    /// again only when the chain or the set of bodies changed, so a collider that stands still
    /// costs one walk up its parents.
    /// </summary>
    internal bool Refresh(int bodyStamp, ref PlacedShape placed)
    {
        if (!_enabled || Destroyed || DestroyRequested) return false;
        var self = _self ??= Transform;
        var own = self.GameObject;
        if (!own.ActiveSelf || own.PendingDestroy) return false;
        // The chain as remembered: parent and grandparent inline, further ancestors in an array.
        var parent = self.Parent;
        var sameChain = ReferenceEquals(parent, _parent);
        var depth = 0;
        var version = self.OwnVersion;
        for (var t = parent; t is not null; t = t.Parent, depth++)
        {
            var go = t.GameObject;
            if (!go.ActiveSelf || go.PendingDestroy) return false;
            version += t.OwnVersion;
            if (!sameChain || depth == 0) continue;
            if (depth == 1) sameChain = ReferenceEquals(t, _grandparent);
            else sameChain = ReferenceEquals(AncestorAt(depth - 2), t);
        }
        if (!sameChain || depth != _ancestorCount)
        {
            RememberChain(parent, depth);
            _shapeBuilt = false;
            _cachedBodyStamp = -1;
        }
        if (_cachedBodyStamp != bodyStamp)
        {
            CachedBody = own.GetComponentInParent<Rigidbody>();
            _cachedBodyStamp = bodyStamp;
        }
        // With the same chain of parents, the summed versions change exactly when some transform on it did.
        if (!_shapeBuilt || version != _shapeVersion || _builtRevision != _revision)
        {
            placed.Shape = WorldShapeNow();
            placed.Shape.GetBounds(out placed.Min, out placed.Max);
            // A shape placed at infinity or NaN meets nothing rather than poisoning the sort.
            _shapeFinite = float.IsFinite(placed.Min.X + placed.Min.Y + placed.Min.Z + placed.Max.X + placed.Max.Y + placed.Max.Z);
            _shapeVersion = version;
            _builtRevision = _revision;
            _shapeBuilt = true;
            ShapeSerial++;
        }
        return _shapeFinite;
    }

    /// <summary>The world's cached copy of the shape moved or was dropped: build it again on the next refresh.</summary>
    internal void ForgetShape() => _shapeBuilt = false;

    /// <summary>A body came or went above: look up the one this collider moves with again on the next refresh.</summary>
    internal void ForgetBody() => _cachedBodyStamp = -1;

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

    private void RememberChain(Transform? parent, int depth)
    {
        _parent = parent;
        _grandparent = parent?.Parent;
        _ancestorCount = depth;
        if (depth <= 2) return;
        var deep = depth - 2 - Ancestors.Inline;
        if (deep > 0 && _deepAncestors.Length < deep) _deepAncestors = new Transform[Math.Max(deep, 4)];
        var i = 0;
        for (var t = _grandparent!.Parent; t is not null; t = t.Parent, i++)
        {
            if (i < Ancestors.Inline) _ancestors[i] = t;
            else _deepAncestors[i - Ancestors.Inline] = t;
        }
    }

    /// <summary>The remembered ancestor <paramref name="i"/> places above the grandparent, if one is.</summary>
    private Transform? AncestorAt(int i)
    {
        if (i < Ancestors.Inline) return _ancestors[i];
        i -= Ancestors.Inline;
        return i < _deepAncestors.Length ? _deepAncestors[i] : null;
    }

    [InlineArray(Inline)]
    private struct Ancestors
    {
        public const int Inline = 6;
        private Transform? _element;
    }

    /// <summary>Called by the shape setters of the subclasses.</summary>
    private protected void ShapeChanged()
    {
        _revision++;
        World?.Mark(this);
    }

    internal override void OnAttachedToScene() => GameObject.Engine?.Physics.Register(this);

    internal override void OnRemovedFromScene() => World?.Unregister(this);

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (!active) World?.ForgetContacts(this);
        World?.Mark(this);
    }

    internal override void OnDestroyRequested()
    {
        DestroyRequested = true;
        World?.ForgetContacts(this);
        World?.Mark(this);
    }
}
