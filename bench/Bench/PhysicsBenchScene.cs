namespace Bench;

/// <summary>Counts trigger entries, as a target's hit counter would, without allocating.</summary>
internal sealed class HitCounter : Behaviour
{
    public int Hits;

    protected internal override void OnTriggerEnter(Collider other) => Hits++;
}

/// <summary>
/// A level-like track: a long ground, targets, money and obstacles spread along it at a fixed
/// density (so more colliders means a longer track, as with longer levels), and a tenth of the
/// colliders are balls flying down the track, put back at its start when they run off the end.
/// </summary>
internal sealed class PhysicsBenchScene
{
    public const int PlayerLayer = 6;
    public const float Dt = 0.02f;

    private readonly Rigidbody[] _balls;
    private readonly float _length;

    public PhysicsBenchScene(int colliders)
    {
        Engine = new Engine(seed: 1);
        var random = new Random(1);
        _length = colliders * 0.5f;
        var ballCount = colliders / 10;
        var playerCount = 4;
        var staticCount = colliders - ballCount - playerCount - 1;

        var ground = new GameObject("ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(10, 1, _length);
        ground.Transform.Position = new Vector3(0, -0.5f, _length / 2);

        // Static pieces sit two levels down, as in a cloned level: level, then track segment.
        var level = new GameObject("level").Transform;
        const float segmentLength = 20f;
        var segments = new Transform[(int)MathF.Ceiling(_length / segmentLength) + 1];
        for (var i = 0; i < segments.Length; i++)
        {
            segments[i] = new GameObject("segment" + i).Transform;
            segments[i].SetParent(level, false);
            segments[i].LocalPosition = new Vector3(0, 0, i * segmentLength);
        }

        for (var i = 0; i < staticCount; i++)
        {
            var go = new GameObject("static" + i);
            var z = Range(random, 0, _length);
            go.Transform.SetParent(segments[(int)(z / segmentLength)], false);
            go.Transform.Position = new Vector3(Range(random, -4, 4), 0.75f, z);
            switch (i % 3)
            {
                case 0:
                    var target = go.AddComponent<BoxCollider>();
                    target.Size = new Vector3(1.5f, 1.5f, 0.3f);
                    target.IsTrigger = true;
                    go.AddComponent<HitCounter>();
                    break;
                case 1:
                    go.Tag = "Money";
                    var money = go.AddComponent<SphereCollider>();
                    money.Radius = 0.3f;
                    money.IsTrigger = true;
                    break;
                default:
                    go.Tag = "Obstacle";
                    var obstacle = go.AddComponent<CapsuleCollider>();
                    obstacle.Radius = 0.4f;
                    obstacle.Height = 1.5f;
                    break;
            }
        }

        for (var i = 0; i < playerCount; i++)
        {
            var player = new GameObject("player" + i) { Layer = PlayerLayer };
            player.Transform.Position = new Vector3(i - 1.5f, 1f, 10f);
            player.AddComponent<CapsuleCollider>().IsTrigger = true;
            player.AddComponent<Rigidbody>().IsKinematic = true;
        }

        _balls = new Rigidbody[ballCount];
        for (var i = 0; i < ballCount; i++)
        {
            var ball = new GameObject("ball" + i);
            ball.Transform.Position = new Vector3(Range(random, -4, 4), 0.75f, Range(random, 0, _length));
            var sphere = ball.AddComponent<SphereCollider>();
            sphere.Radius = 0.25f;
            sphere.IsTrigger = true;
            var body = ball.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0, 0, 20);
            _balls[i] = body;
        }
    }

    public Engine Engine { get; }
    public PhysicsWorld World => Engine.Physics;

    /// <summary>One fixed step, then balls past the end are placed back at the start, as a pool reuses them.</summary>
    public void Step()
    {
        World.Step(Dt);
        WrapBalls();
    }

    public void WrapBalls()
    {
        foreach (var ball in _balls)
        {
            var p = ball.Transform.Position;
            if (p.Z > _length) ball.Transform.Position = new Vector3(p.X, p.Y, 0f);
        }
    }

    public void Warm(int steps)
    {
        for (var i = 0; i < steps; i++) Step();
    }

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
