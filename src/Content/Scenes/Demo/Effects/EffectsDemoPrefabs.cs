using Content.Scenes.Game;

namespace Content.Scenes.Demo.Effects;

/// <summary>The templates the effects scene clones: its particle effects, the pooled ball and the crate smoke.</summary>
internal static class EffectsDemoPrefabs
{
    public const float BallRadius = 0.3f;

    /// <summary>Sparks in a flat ring where the ground is tapped.</summary>
    public static ParticleEffect TapSparks() => Effect("Tap sparks", e =>
    {
        e.Burst = 24;
        e.Lifetime = 0.5f;
        e.Speed = 4f;
        e.SpreadAngle = 90f;
        e.InnerSpreadAngle = 80f;
        e.StartSize = 0.18f;
        e.EndSize = 0.04f;
        e.StartColor = new Vector4(1f, 0.95f, 0.5f, 1f);
        e.EndColor = new Vector4(1f, 0.6f, 0.1f, 0f);
    });

    /// <summary>A golden burst that goes off on a ball a second after it lands.</summary>
    public static ParticleEffect BallBurst() => Effect("Ball burst", e =>
    {
        e.Burst = 30;
        e.Lifetime = 0.7f;
        e.Speed = 5f;
        e.SpreadAngle = 70f;
        e.GravityScale = 0.8f;
        e.StartSize = 0.22f;
        e.EndSize = 0.05f;
        e.StartColor = new Vector4(1f, 0.82f, 0.2f, 1f);
        e.EndColor = new Vector4(1f, 1f, 1f, 0f);
    });

    /// <summary>The grey smoke a timed crate leaves; it plays as it is cloned and removes itself.</summary>
    public static GameObject Smoke()
    {
        var effect = Effect("Crate smoke", e =>
        {
            e.Burst = 40;
            e.Duration = 0.6f;
            e.Rate = 30f;
            e.Lifetime = 1.4f;
            e.Speed = 1.6f;
            e.SpreadAngle = 40f;
            e.ShapeRadius = 0.6f;
            e.StartSize = 0.5f;
            e.EndSize = 1.2f;
            e.StartColor = new Vector4(0.55f, 0.55f, 0.58f, 0.9f);
            e.EndColor = new Vector4(0.8f, 0.8f, 0.82f, 0f);
            e.PlayOnAwake = true;
            e.EndAction = ParticleEndAction.Destroy;
        });
        return effect.GameObject;
    }

    /// <summary>A football that falls where it is placed, lands on the ground and gives itself back to the pool.</summary>
    public static GameObject Ball()
    {
        var root = GameObject.CreateTemplate("DemoBall");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        root.AddComponent<SphereCollider>().Radius = BallRadius;
        root.AddComponent<DeactivateSelf>().timer = 2.5f;
        Prefabs.Balls.LookModel(0, root.Transform, Vector3.Zero, BallRadius / Prefabs.Balls.Radius);
        return root;
    }

    private static ParticleEffect Effect(string name, Action<ParticleEffect> set)
    {
        var effect = GameObject.CreateTemplate(name).AddComponent<ParticleEffect>();
        effect.Duration = 0.1f;
        effect.Rate = 0f;
        set(effect);
        return effect;
    }
}
