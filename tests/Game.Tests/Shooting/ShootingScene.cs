/*
 * Sets up an engine, scripted touch and templates, then registers a build callback as scene 2 and
 * loads it at once. The callback creates the objects, fills the properties and ends with the
 * caller's extra step, so the scene is complete when the constructor returns. Tests then drive it
 * with StartRun, Press, Release and Frames, and read results through Flying, Holder and Sounds.
 * Target builds things to shoot at, either from the extra step or after construction.
 */
using Orvik;

namespace Game.Tests.Shooting;

/// <summary>
/// A headless game scene with what shooting needs: the game manager with its seven sounds, the
/// touch manager, a pool of balls, the upgrade relay, the coin spawner, a money label, and a
/// shooter whose kicking point sits at the origin facing +z. Frames are stepped at a fixed time.
/// </summary>
internal sealed class ShootingScene
{
    public const string BallTag = "Ball";

    public ShootingScene(float frameTime = 0.1f, int balls = 20, bool expandable = false, Action<ShootingScene>? extra = null)
    {
        FrameTime = frameTime;
        // A fixed seed keeps the engine's random choices, such as where coins land, the same from
        // run to run.
        Engine = new Engine(seed: 11);
        Touch = new ScriptedTouchDevice();
        Engine.Touch = Touch;
        // Both templates must exist before the load, since the build callback hands them to the
        // pool, the kicking point and the spawner.
        BallTemplate = MakeBallTemplate();
        CoinTemplate = MakeCoinTemplate();
        Engine.Catalog.Register(2, "Game", _ =>
        {
            var game = new GameObject("GameManager");
            Game = game.AddComponent<GameManager>();
            var audio = new GameObject("Audio");
            audio.Transform.SetParent(game.Transform, false);
            var sounds = audio.AddComponent<AudioManager>();
            sounds.audioSource = audio.AddComponent<AudioSource>();
            // Each clip is named after its index in the list, so a test that expects "sound 3" is
            // checking that entry 3 was played.
            for (var i = 0; i < 7; i++) sounds.soundList.Add(AudioClip.Silence("sound " + i, 0.1f));

            new GameObject("TouchManager").AddComponent<TouchManager>();

            var ui = new GameObject("UI").AddComponent<UIManager>();
            ui.moneyText = new GameObject("Money label").AddComponent<Text>();
            MoneyLabel = ui.moneyText;

            Pool = new GameObject("Pool").AddComponent<Orvik.Pool>();
            // The pool gets this one item, which is why Holder can use index 0.
            var item = new PoolItem { amount = balls, expandable = expandable };
            item.prefabs.Add(BallTemplate);
            Pool.items.Add(item);

            Upgrades = new GameObject("Upgrades").AddComponent<InLevelUpgradeManager>();
            Spawner = new GameObject("Money spawner").AddComponent<MoneySpawner>();
            Spawner.moneyObject = CoinTemplate;

            var player = new GameObject("Player") { Tag = "Player" };
            var muzzle = new GameObject("Kick point");
            // Added with no offset of its own, so the kicking point moves and turns with the
            // player.
            muzzle.Transform.SetParent(player.Transform, false);
            var shootBase = muzzle.AddComponent<ShootBase>();
            shootBase.BulletTransform = muzzle.Transform;
            shootBase.BulletPrefab = BallTemplate;
            // The base that power upgrades add to: an upgrade of 3 makes a ball's ShootPower 4.
            shootBase.GunPower = 1;
            Shooter = player.AddComponent<ShootController>();
            Shooter.shootTransform = muzzle.Transform;
            Player = player;

            // Comes last so that the caller can use Player, Shooter and the other properties, and
            // add components before the load finishes.
            extra?.Invoke(this);
        });
        // Runs the callback above before returning, which is what makes the null! initialisers of
        // the properties below hold.
        Engine.LoadSceneNow(2);
    }

    public Engine Engine { get; }
    public float FrameTime { get; }
    public ScriptedTouchDevice Touch { get; }
    public GameObject BallTemplate { get; }
    public GameObject CoinTemplate { get; }
    public GameManager Game { get; private set; } = null!;
    public Orvik.Pool Pool { get; private set; } = null!;
    public InLevelUpgradeManager Upgrades { get; private set; } = null!;
    public MoneySpawner Spawner { get; private set; } = null!;
    public ShootController Shooter { get; private set; } = null!;
    public GameObject Player { get; private set; } = null!;
    public Text MoneyLabel { get; private set; } = null!;

    /// <summary>
    /// Parent of the idle balls. A fired ball moves from here to the pool object itself and comes
    /// back when its flight ends, so both places together account for the whole pool.
    /// </summary>
    public GameObject Holder => Pool.poolObjects[0];

    /// <summary>Balls in flight: the active children of the pool object.</summary>
    public List<GameObject> Flying() =>
        Pool.Transform.Children.Select(t => t.GameObject).Where(go => go.ActiveSelf).ToList();

    public void Frames(int n) => Engine.StepFrames(n, FrameTime);

    public void Frame() => Engine.Step(FrameTime);

    /// <summary>
    /// Arms the shooter; with the finger down but the state not yet Playing, nothing is fired.
    /// </summary>
    public void StartRun() => Game.ChangeGameState(GameState.Playing);

    /// <summary>
    /// The finger stays down over later frames until Release is called.
    /// </summary>
    public void Press()
    {
        Touch.PressAt(new Vector2(100, 100));
    }

    public void Release() => Touch.Release();

    /// <summary>Names of the sounds started so far, in order.</summary>
    public List<string> Sounds() =>
        Engine.Audio.Recorder!.Events.Where(e => e.Kind == AudioOutputEventKind.Started).Select(e => e.Clip!.Name).ToList();

    /// <summary>A target of the given kind standing on the track at <paramref name="at"/>, built like the level's.</summary>
    public static T Target<T>(Vector3 at, int count, Vector3? size = null, string tag = "Untagged") where T : Shootable, new()
    {
        var go = new GameObject(typeof(T).Name) { Tag = tag };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        // The default is 0.4 deep, so a target at z = 8 has its front face at 7.8, the z that
        // tests use as hit point.
        box.Size = size ?? new Vector3(1.6f, 1.6f, 0.4f);
        box.IsTrigger = true;
        var target = go.AddComponent<T>();
        // Set before the first frame, when the target's start writes this count on its label.
        target.ShootCount = count;
        var label = new GameObject("Counter");
        label.Transform.SetParent(go.Transform, false);
        target.countText = label.AddComponent<TextLabel3D>();
        var crash = new GameObject("Crash effect");
        crash.Transform.SetParent(go.Transform, false);
        target.brokeParticle = crash.AddComponent<ParticleEffect>();
        target.hitParticle = HitParticle;
        var pieces = new GameObject("Pieces");
        pieces.Transform.SetParent(go.Transform, false);
        var animator = pieces.AddComponent<Animator>();
        animator.Controller = PieceController();
        // Kept as the first entry, because tests read the triggers from boxAnimators[0].
        target.boxAnimators.Add(animator);
        return target;
    }

    /// <summary>Two triggers and no transitions, so a fired trigger stays set for the test to read.</summary>
    public static AnimatorController PieceController()
    {
        var controller = new AnimatorController("Pieces").AddTrigger("Crack").AddTrigger("Broke");
        controller.AddState("Intact", 1f);
        return controller;
    }

    /// <summary>
    /// One static template shared by the targets of all scenes. Tests should only look at its
    /// clones, as a change to it would carry over into other tests.
    /// </summary>
    public static readonly ParticleEffect HitParticle = MakeHitParticle();

    private static ParticleEffect MakeHitParticle()
    {
        var t = GameObject.CreateTemplate("Hit");
        var effect = t.AddComponent<ParticleEffect>();
        effect.PlayOnAwake = true;
        effect.Burst = 4;
        effect.Duration = 0.1f;
        // No steady emission, just the burst of 4; with 0.1 s of duration and 0.2 s of lifetime,
        // each clone is finished in about 0.3 s and destroys itself.
        effect.Rate = 0f;
        effect.Lifetime = 0.2f;
        effect.EndAction = ParticleEndAction.Destroy;
        return effect;
    }

    private static GameObject MakeBallTemplate()
    {
        var t = GameObject.CreateTemplate("Ball");
        t.Tag = BallTag;
        t.Layer = Layers.Ball;
        var body = t.AddComponent<Rigidbody>();
        // Without gravity the ball flies straight, so tests can work out hit times from its speed
        // of 20.
        body.UseGravity = false;
        var sphere = t.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        sphere.IsTrigger = true;
        var ball = t.AddComponent<Ball>();
        var looks = GameObject.CreateTemplate("Looks");
        looks.Transform.SetParent(t.Transform, false);
        for (var i = 0; i < 3; i++)
        {
            var look = GameObject.CreateTemplate("Look " + i);
            look.Transform.SetParent(looks.Transform, false);
            // The order matters: tests address the parts by index, with Boosted as child 1 and
            // Plain as child 2. Boosted starts hidden, which is the look of a ball without a power
            // upgrade.
            foreach (var part in new[] { "Seam", "Boosted", "Plain" })
            {
                var p = GameObject.CreateTemplate(part);
                p.Transform.SetParent(look.Transform, false);
                if (part == "Boosted") p.SetActive(false);
            }
            // Exactly one look may be visible at first, and it has to be look 0, the one assigned
            // to currentBall below.
            if (i > 0) look.SetActive(false);
        }
        ball.allBalls = looks.Transform;
        ball.currentBall = looks.Transform.GetChild(0).GameObject;
        var puff = GameObject.CreateTemplate("Puff");
        ball.bulletHitParticle = puff.AddComponent<ParticleEffect>();
        return t;
    }

    private static GameObject MakeCoinTemplate()
    {
        var t = GameObject.CreateTemplate("Coin");
        t.Tag = "Money";
        t.Layer = Layers.Money;
        var body = t.AddComponent<Rigidbody>();
        // A coin at rest hangs where it is put; gravity is switched on only when a hop starts.
        body.UseGravity = false;
        t.AddComponent<SphereCollider>().Radius = 0.3f;
        var money = t.AddComponent<Money>();
        // One unit per 0.1 s frame, the step the coin tests count on.
        money.moneySpeed = 10f;
        money.playerLayerMask = Layers.PlayerMask;
        return t;
    }
}
