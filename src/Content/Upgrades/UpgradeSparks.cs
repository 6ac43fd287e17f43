namespace Content.Upgrades;

/// <summary>
/// The burst an upgrade gate gives the player: a flat ring of gold sparks that leaves him at waist
/// height and spreads outward, fading as it goes. It waits for the shop to play it.
/// </summary>
public static class UpgradeSparks
{
    public const string Name = "UpgradeSparks";
    public static readonly Vector3 LocalPosition = new(0f, 1f, 0f);
    public static readonly Vector4 Gold = new(1f, 0.82f, 0.2f, 1f);
    public static readonly Vector4 FadedGold = new(1f, 0.62f, 0.08f, 0f);

    public static ParticleEffect Create(Transform player)
    {
        var go = new GameObject(Name);
        go.Transform.SetParent(player, false);
        go.Transform.LocalPosition = LocalPosition;
        var sparks = go.AddComponent<ParticleEffect>();
        sparks.PlayOnAwake = false;
        sparks.Burst = 48;
        sparks.Rate = 0f;
        sparks.Duration = 0.1f;
        sparks.Lifetime = 0.6f;
        sparks.LifetimeRandomness = 0.25f;
        sparks.Speed = 4.5f;
        sparks.SpeedRandomness = 0.15f;
        sparks.Direction = Vector3.UnitY;
        // Only the rim of a half-sphere: every spark leaves level with the ground.
        sparks.SpreadAngle = 90f;
        sparks.InnerSpreadAngle = 90f;
        sparks.ShapeRadius = 0.2f;
        sparks.GravityScale = 0.1f;
        sparks.StartSize = 0.2f;
        sparks.EndSize = 0.05f;
        sparks.StartColor = Gold;
        sparks.EndColor = FadedGold;
        sparks.MaxParticles = 96;
        return sparks;
    }
}
