namespace Content.Prefabs;

/// <summary>
/// What the player carries for shooting and money: the shooter and the balance on his root object,
/// the kicking point at his right foot, and the trigger body on the player's layer that meets
/// pickups, obstacles and the finish and that coins fly to. Both ride on the steered object, so
/// they follow the finger at once.
/// </summary>
public sealed class PlayerShooting
{
    public static readonly Vector3 KickPoint = new(0.15f, 0.45f, 0.6f);
    public const float BodyRadius = 0.4f;
    public const float BodyHeight = 1.8f;

    private PlayerShooting(ShootController shooter, ShootBase kick, MoneyController money, CapsuleCollider body, PlayerCollisionController contacts)
    {
        Contacts = contacts;
        Shooter = shooter;
        Kick = kick;
        Money = money;
        Body = body;
    }

    public ShootController Shooter { get; }
    public ShootBase Kick { get; }
    public MoneyController Money { get; }

    /// <summary>What the player's trigger meets: coins, obstacles and the finish.</summary>
    public PlayerCollisionController Contacts { get; }

    /// <summary>The player's trigger collider.</summary>
    public CapsuleCollider Body { get; }

    /// <summary>Adds the pieces to the player: <paramref name="root"/> is his root object, <paramref name="steered"/> the object that moves with the finger.</summary>
    public static PlayerShooting Attach(GameObject root, Transform steered)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(steered);
        var kick = new GameObject("Kick point");
        kick.Transform.SetParent(steered, false);
        kick.Transform.LocalPosition = KickPoint;
        var shootBase = kick.AddComponent<ShootBase>();
        shootBase.BulletTransform = kick.Transform;
        shootBase.BulletPrefab = Balls.Template;
        shootBase.GunPower = 1;

        var body = new GameObject("Body") { Layer = Layers.Player };
        body.Transform.SetParent(steered, false);
        // Moved by the walker, not by physics; a body all the same, so its trigger meets the targets that have none.
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = BodyHeight;
        capsule.Center = new Vector3(0f, BodyHeight * 0.5f + 0.05f, 0f);
        capsule.IsTrigger = true;
        var contacts = body.AddComponent<PlayerCollisionController>();
        contacts.playerCrashParticle = Effects.PlayerCrash;

        var shooter = root.AddComponent<ShootController>();
        shooter.shootTransform = kick.Transform;
        var money = root.AddComponent<MoneyController>();
        return new PlayerShooting(shooter, shootBase, money, capsule, contacts);
    }
}
