/// <summary>
/// A kicked ball: takes its shoot power off the first target it touches, bursts on an obstacle,
/// and goes back to the pool on either. Anything else it flies through. Its look is state of the
/// pooled object and stays as last set when the ball is reused.
/// </summary>
public sealed class Ball : Behaviour
{
    private int shootPower = 1;
    private GameManager? _gameManager;
    [NonSerialized] private Rigidbody? _body;

    /// <summary>Cloned where the ball meets an obstacle.</summary>
    public ParticleEffect? bulletHitParticle;

    /// <summary>The look on show, one of the children of <see cref="allBalls"/>.</summary>
    public GameObject? currentBall;

    /// <summary>Parent of the looks. Within a look, child 1 is the boosted variant and child 2 the one it replaces.</summary>
    public Transform? allBalls;

    public int ShootPower
    {
        get => shootPower;
        set => shootPower = value;
    }

    protected override void Start() => _gameManager = GameManager.Instance;

    /// <summary>How many looks the ball can wear.</summary>
    public int LookCount => allBalls?.ChildCount ?? 0;

    /// <summary>Shows the look at <paramref name="index"/> in place of the current one; an index it has no look for changes nothing.</summary>
    public void ChangeBalls(int index)
    {
        if (index < 0 || index >= LookCount) return;
        currentBall?.SetActive(false);
        currentBall = allBalls!.GetChild(index).GameObject;
        currentBall.SetActive(true);
    }

    /// <summary>The boosted variant of the current look: child 1 on, child 2 off, the rest as they are.</summary>
    public void PowerBall()
    {
        var look = currentBall!.Transform;
        look.GetChild(1).GameObject.SetActive(true);
        look.GetChild(2).GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.GetComponent<IShootable>();
        if (target is not null)
        {
            target.OnHit(shootPower, other.ClosestPoint(Transform.Position));
        }
        else if (other.CompareTag(Tags.Obstacle))
        {
            if (bulletHitParticle is not null) Instantiate(bulletHitParticle.GameObject, Transform.Position, Quaternion.Identity);
        }
        else
        {
            return;
        }

        Body.Velocity = Vector3.Zero;
        Pool.Instance?.DeactivateObject(GameObject);
        _gameManager?.AudioManager?.PlaySound(0);
    }

    /// <summary>The ball's rigid body, looked up once.</summary>
    internal Rigidbody Body => _body ??= GetComponent<Rigidbody>()!;
}
