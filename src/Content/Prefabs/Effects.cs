namespace Content.Prefabs;

/// <summary>
/// The particle effects of shooting. The hit chips and the ball's puff are templates that play as
/// soon as they are cloned and remove themselves when done; the crash burst is made per target, as
/// its child, and plays only in the copy the crash makes.
/// </summary>
public static class Effects
{
    /// <summary>Chips knocked off a target where a ball met it.</summary>
    public static readonly ParticleEffect HitChips = Build("Hit chips", e =>
    {
        e.Burst = 10;
        e.Lifetime = 0.35f;
        e.LifetimeRandomness = 0.4f;
        e.Speed = 4f;
        e.SpeedRandomness = 0.5f;
        e.SpreadAngle = 65f;
        e.GravityScale = 1f;
        e.StartSize = 0.14f;
        e.EndSize = 0.05f;
        e.StartColor = new Vector4(1f, 1f, 0.85f, 1f);
        e.EndColor = new Vector4(0.7f, 0.8f, 1f, 0f);
    });

    /// <summary>A puff of dust where a ball bursts on an obstacle.</summary>
    public static readonly ParticleEffect BallPuff = Build("Ball puff", e =>
    {
        e.Burst = 8;
        e.Lifetime = 0.4f;
        e.Speed = 1.8f;
        e.SpreadAngle = 90f;
        e.StartSize = 0.2f;
        e.EndSize = 0.35f;
        e.StartColor = new Vector4(0.95f, 0.95f, 0.92f, 0.9f);
        e.EndColor = new Vector4(0.8f, 0.8f, 0.78f, 0f);
    });

    /// <summary>Where the runner smashes an obstacle: orange and white splinters and a puff of dust.</summary>
    public static readonly ParticleEffect PlayerCrash = Build("Player crash", e =>
    {
        e.Burst = 22;
        e.Lifetime = 0.7f;
        e.LifetimeRandomness = 0.35f;
        e.Speed = 6.5f;
        e.SpeedRandomness = 0.45f;
        e.SpreadAngle = 80f;
        e.GravityScale = 1.3f;
        e.ShapeRadius = 0.5f;
        e.StartSize = 0.28f;
        e.EndSize = 0.08f;
        e.StartColor = new Vector4(1f, 0.5f, 0.1f, 1f);
        e.EndColor = new Vector4(0.97f, 0.97f, 0.97f, 0f);
    });

    /// <summary>The burst of a target the runner crashed into: big chunks in the target's colours.</summary>
    public static ParticleEffect CrashBurst(Transform target, Vector4 colour)
    {
        var go = Parts.Node("Crash burst", target, new Vector3(0f, 0.8f, 0f));
        var e = go.AddComponent<ParticleEffect>();
        e.Burst = 18;
        e.Duration = 0.1f;
        e.Rate = 0f;
        e.Lifetime = 0.7f;
        e.LifetimeRandomness = 0.3f;
        e.Speed = 6f;
        e.SpeedRandomness = 0.4f;
        e.SpreadAngle = 75f;
        e.GravityScale = 1.2f;
        e.ShapeRadius = 0.4f;
        e.StartSize = 0.3f;
        e.EndSize = 0.1f;
        e.StartColor = colour;
        e.EndColor = colour with { W = 0f };
        e.EndAction = ParticleEndAction.Destroy;
        return e;
    }

    private static ParticleEffect Build(string name, Action<ParticleEffect> set)
    {
        var e = GameObject.CreateTemplate(name).AddComponent<ParticleEffect>();
        e.PlayOnAwake = true;
        e.Duration = 0.1f;
        e.Rate = 0f;
        e.EndAction = ParticleEndAction.Destroy;
        set(e);
        return e;
    }
}
