namespace Platform;

/// <summary>
/// Makes its object move by physics: every fixed step gravity and pending forces change the
/// velocity, drag slows it, and the object's world position and rotation follow the velocity and
/// angular velocity. A kinematic body is never moved by physics, only by its transform, yet it
/// still counts as a body for trigger contacts. Non-trigger colliders of a moving body come to
/// rest on colliders that have no body. A body that stands still and feels no gravity is not
/// stepped until something moves or pushes it; it is still met by whatever moves into it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal int Slot = -1;
    [NonSerialized] internal bool DestroyRequested;
    /// <summary>Acceleration from Force and Acceleration pushes, used up by the next step.</summary>
    [NonSerialized] internal Vector3 PendingAcceleration;
    // Per-step state of the world.
    [NonSerialized] internal bool Simulated;
    [NonSerialized] internal Vector3 Displacement;
    [NonSerialized] internal Vector3 Correction;
    [NonSerialized] internal float FirstHit;
    [NonSerialized] internal bool Touched;
    /// <summary>On the world's list of bodies it steps: not known to stand still.</summary>
    [NonSerialized] internal bool Moving;
    /// <summary>The colliders that move with this body, as the world last saw them.</summary>
    [NonSerialized, ClearedOnReuse] internal List<Collider>? CarriedColliders;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsPositiveInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a finite number above zero.");
            _mass = value;
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set => Set(out _velocity, Shapes.Finite(value, nameof(Velocity)));
    }

    /// <summary>World angular velocity: its direction is the spin axis, its length radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => Set(out _angularVelocity, Shapes.Finite(value, nameof(AngularVelocity)));
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => Set(out _useGravity, value);
    }

    /// <summary>A kinematic body ignores gravity, forces and its velocity; its transform alone moves it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set => Set(out _isKinematic, value);
    }

    /// <summary>Linear damping per second: each step the velocity is divided by 1 + drag × step.</summary>
    public float Drag
    {
        get => _drag;
        set => Set(out _drag, Shapes.NonNegative(value, nameof(Drag)));
    }

    /// <summary>Angular damping per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => Set(out _angularDrag, Shapes.NonNegative(value, nameof(AngularDrag)));
    }

    /// <summary>Stores a setting that can set the body moving, or change what a step makes of it, and wakes it.</summary>
    private void Set<T>(out T field, T value)
    {
        field = value;
        World?.Wake(this);
    }

    /// <summary>
    /// Pushes the body. Force and Acceleration act over the next physics step; Impulse and
    /// VelocityChange change the velocity at once. A kinematic body ignores pushes.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        Shapes.Finite(force, nameof(force));
        if (_isKinematic) return;
        World?.Wake(this);
        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    internal ref Vector3 VelocityRef => ref _velocity;
    internal ref Vector3 AngularVelocityRef => ref _angularVelocity;

    /// <summary>Active in the hierarchy and not destroyed or about to be.</summary>
    internal bool IsLive()
    {
        if (Destroyed || DestroyRequested) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!go.ActiveSelf || go.PendingDestroy) return false;
        }
        return true;
    }

    internal override void OnAttachedToScene() => GameObject.Engine?.Physics.Register(this);

    internal override void OnRemovedFromScene() => World?.Unregister(this);

    internal override void OnDestroyRequested()
    {
        DestroyRequested = true;
        World?.Wake(this);
    }

    internal override void OnHierarchyActiveChanged(bool active) => World?.Wake(this);
}
