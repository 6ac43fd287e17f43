/// <summary>
/// Anything balls break: a counter that each hit takes the ball's shoot power off. At zero or
/// below the target breaks (animation "Broke", sound 3) and its collider goes off, so no further
/// ball reaches it; the object stays. Running into it instead bursts it and removes it.
/// Subclasses add what their kind does on breaking.
/// </summary>
public class Shootable : Behaviour, IShootable
{
    private const string CrackTrigger = "Crack";
    private const string BrokeTrigger = "Broke";
    private const int BrokeSound = 3;

    /// <summary>Shows the counter.</summary>
    protected internal TextLabel3D? countText;

    /// <summary>The crash effect, a child of the target; left behind where the target stood.</summary>
    protected internal ParticleEffect? brokeParticle;

    /// <summary>Cloned at every hit, at the point the ball met.</summary>
    protected internal ParticleEffect? hitParticle;

    /// <summary>Hits of power 1 still needed to break the target; overkill leaves it negative.</summary>
    internal int ShootCount;

    /// <summary>The animated pieces; every trigger goes to all of them, in list order.</summary>
    protected internal List<Animator> boxAnimators = new();

    private GameManager? _gameManager;
    private CounterPops? _pops;

    protected override void Start()
    {
        _gameManager = GameManager.Instance;
        // Looked up now, so the first hit in play finds it ready.
        _pops = CounterPops.Instance;
        SetCountText();
        // At most a chip per hit until it breaks, and the burst should the runner crash into it.
        var engine = GameObject.Engine;
        engine?.ExpectClones(hitParticle?.GameObject, ShootCount);
        engine?.ExpectClones(brokeParticle?.GameObject, 1);
    }

    public int ShootCountToDestroy() => ShootCount;

    public virtual void TriggerPiececesAnimation(string animation)
    {
        for (var i = 0; i < boxAnimators.Count; i++) boxAnimators[i].SetTrigger(animation);
    }

    public virtual void OnHit(int shootPower, Vector3 pos)
    {
        TriggerPiececesAnimation(CrackTrigger);
        if (hitParticle is not null) Instantiate(hitParticle.GameObject, pos, hitParticle.Transform.Rotation);
        ShootCount -= shootPower;
        if (ShootCount <= 0)
        {
            Broke();
            var collider = GetComponent<Collider>();
            if (collider is not null) collider.Enabled = false;
        }
        SetCountText();
        (_pops.IsAlive() ? _pops : CounterPops.Instance)?.Pop(countText);
    }

    public virtual void Broke()
    {
        TriggerPiececesAnimation(BrokeTrigger);
        _gameManager?.AudioManager?.PlaySound(BrokeSound);
    }

    public void OnCrash()
    {
        var position = Transform.Position;
        if (brokeParticle is not null)
        {
            brokeParticle.Transform.SetParent(null, true);
            brokeParticle.Transform.Position = position;
            var burst = Instantiate(brokeParticle.GameObject, position + Vector3.UnitY, Quaternion.Identity).GetComponent<ParticleEffect>();
            // The effect left under the target never played; its copy must, whatever the template says.
            if (burst is not null && !burst.IsPlaying) burst.Play();
        }
        Destroy(GameObject);
    }

    private void SetCountText()
    {
        if (countText is not null) countText.Text = CounterText.Of(ShootCount);
    }
}
