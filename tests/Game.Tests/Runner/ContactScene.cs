using Game.Tests.Core;

namespace Game.Tests.Runner;

/// <summary>
/// The core scene with a hit flash, a referee picture and a runner at the origin facing +z: his root carries
/// the balance and the animation driver, the steered child holds the trigger body with its contacts.
/// Things to touch are trigger boxes one unit across, standing on the track ahead.
/// </summary>
internal sealed class ContactScene
{
    public const float Step = 0.2f;

    public ContactScene()
    {
        Core = new CoreScene(core =>
        {
            core.Ui.hitImage = core.AddImage("Hit", new Vector2(1080f, 1920f), Vector2.Zero, active: false);
            core.Ui.refereeImageTransform = core.AddImage("Referee", new Vector2(300f, 400f), new Vector2(700f, 100f), active: false).Transform;

            Player = new GameObject("Player") { Tag = "Player" };
            Money = Player.AddComponent<MoneyController>();
            Player.AddComponent<PlayerAnimationController>();
            var steer = new GameObject("Steer");
            steer.Transform.SetParent(Player.Transform, false);
            var body = new GameObject("Body");
            body.Transform.SetParent(steer.Transform, false);
            body.AddComponent<Rigidbody>().IsKinematic = true;
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0f, 0.95f, 0f);
            capsule.IsTrigger = true;
            Contacts = body.AddComponent<PlayerCollisionController>();
            Contacts.playerCrashParticle = CrashTemplate;
        });
    }

    public static readonly ParticleEffect CrashTemplate = MakeCrashTemplate();

    public CoreScene Core { get; }
    public Engine Engine => Core.Engine;
    public GameManager Game => Core.Game;
    public GameObject Player { get; private set; } = null!;
    public MoneyController Money { get; private set; } = null!;
    public PlayerCollisionController Contacts { get; private set; } = null!;
    public RecordingHaptics Haptics => Core.Haptics;

    /// <summary>Crash effects playing in the scene.</summary>
    public int Crashes => Engine.FindObjectsOfType<ParticleEffect>().Length;

    public GameObject Put(string tag, float z, float x = 0f)
    {
        var go = new GameObject(tag + " at " + z) { Tag = tag };
        go.Transform.Position = new Vector3(x, 0f, z);
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.5f, 0f);
        box.Size = Vector3.One;
        box.IsTrigger = true;
        return go;
    }

    /// <summary>Runs the player forward to <paramref name="z"/>, a step a frame.</summary>
    public void RunTo(float z)
    {
        while (Player.Transform.Position.Z < z)
        {
            Player.Transform.Position += new Vector3(0f, 0f, Step);
            Core.Frames(1);
        }
    }

    private static ParticleEffect MakeCrashTemplate()
    {
        var e = GameObject.CreateTemplate("Crash").AddComponent<ParticleEffect>();
        e.PlayOnAwake = true;
        e.Burst = 4;
        e.Duration = 0.1f;
        e.Lifetime = 5f;
        return e;
    }
}
