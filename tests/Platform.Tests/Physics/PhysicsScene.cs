/*
 * Gives a physics test its engine, its objects and its record of contacts. A test makes a
 * PhysicsScene, places colliders and bodies with the builders, hangs a ContactLog on whatever
 * should listen, then calls Steps and reads Entered. Contacts are gathered while stepping, so a
 * log has to be attached before the step that should fill it.
 */
namespace Platform.Tests.Physics;

/// <summary>Records every trigger entry its object hears about.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<Collider> Entered = new();
    public Action<ContactLog, Collider>? React;

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Recorded before React runs, so a reaction that destroys or disables the object still
        // leaves this contact in the list.
        Entered.Add(other);
        React?.Invoke(this, other);
    }
}

/// <summary>A headless engine stepped one fixed step per frame, with builders for physics objects.</summary>
internal sealed class PhysicsScene
{
    public const float Dt = 0.02f;

    public PhysicsScene()
    {
        Engine = new Engine();
        // Must equal the frame time Steps passes, or a count of frames would no longer be a count
        // of physics steps.
        Engine.Time.FixedDeltaTime = Dt;
    }

    public Engine Engine { get; }
    public PhysicsWorld World => Engine.Physics;

    public void Steps(int n) => Engine.StepFrames(n, Dt);

    public GameObject Object(string name, Vector3 position, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        return go;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false, int layer = 0)
    {
        var c = Object(name, position, layer).AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var c = Object(name, position, layer).AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A trigger ball with a gravity-free body, as the game's kicked balls are set up.</summary>
    public Rigidbody Ball(string name, Vector3 position, Vector3 velocity, float radius = 0.25f, bool gravity = false)
    {
        var c = Sphere(name, position, radius, trigger: true);
        var body = c.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        body.Velocity = velocity;
        return body;
    }

    /// <summary>
    /// An object keeps one log however often this is asked, so a later call reads the contacts
    /// already gathered.
    /// </summary>
    public static ContactLog Log(Component c) => c.GameObject.GetComponent<ContactLog>() ?? c.GameObject.AddComponent<ContactLog>();
}
