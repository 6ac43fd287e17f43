namespace Content.Prefabs;

/// <summary>
/// Celebration bursts: a fountain of paper bits in one colour that goes off when told to and stays in
/// place for the next time. Several of them in different colours make a confetti shower.
/// </summary>
public static class Confetti
{
    public static readonly Vector4 Gold = new(1f, 0.82f, 0.2f, 1f);
    public static readonly Vector4 Pink = new(1f, 0.35f, 0.65f, 1f);
    public static readonly Vector4 Sky = new(0.3f, 0.75f, 1f, 1f);
    public static readonly Vector4 Lime = new(0.55f, 0.95f, 0.3f, 1f);

    public static ParticleEffect Build(string name, Transform parent, Vector3 local, Vector4 colour)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = Parts.Node(name, parent, local);
        var e = go.AddComponent<ParticleEffect>();
        e.PlayOnAwake = false;
        e.Duration = 0.6f;
        e.Burst = 40;
        e.Rate = 30f;
        e.Lifetime = 1.8f;
        e.LifetimeRandomness = 0.4f;
        e.Speed = 9f;
        e.SpeedRandomness = 0.5f;
        e.SpreadAngle = 35f;
        e.GravityScale = 0.6f;
        e.ShapeRadius = 0.3f;
        e.StartSize = 0.18f;
        e.EndSize = 0.12f;
        e.StartColor = colour;
        e.EndColor = colour with { W = 0f };
        e.EndAction = ParticleEndAction.None;
        return e;
    }
}
