/// <summary>A coin. Within two units of a collider on the player's layers it flies straight at a point one unit above that collider's object.</summary>
[RestsWhenFar]
public sealed class Money : Behaviour
{
    private const float PullRadius = 2f;

    /// <summary>Units per second of the pull.</summary>
    public float moneySpeed;

    /// <summary>The layers whose colliders count as the player.</summary>
    public LayerMask playerLayerMask;

    // The query wants a buffer; only the first hit is used, and a few slots keep it the first in scene order.
    [NonSerialized] private readonly Collider[] _found = new Collider[4];

    protected override void Update()
    {
        var engine = GameObject.Engine!;
        var t = Transform;
        var position = t.Position;
        if (engine.Physics.OverlapSphere(position, PullRadius, _found, playerLayerMask) == 0) return;
        var goal = _found[0].GameObject.Transform.Position + Vector3.UnitY;
        t.Position = Mathx.MoveTowards(position, goal, engine.Time.DeltaTime * moneySpeed);
        Array.Clear(_found);
    }
}
