namespace Content.Autoplay;

/// <summary>
/// Where an attentive player would steer: at the nearest level-end defender ahead, else at whatever
/// breakable thing lies next ahead (a gate before a box beside it, never a gate that takes steps away), out of the lane of any obstacle
/// close ahead or still alongside (an unbroken blocking target counts), to the free spot across the track nearest that aim. The
/// built-in player and the whole-run tests both fly by it.
/// </summary>
public sealed class RunnerPilot
{
    private const float Sight = 32f;
    private const float ObstacleSight = 14f;
    private const float TargetSight = 3f;
    /// <summary>The room an attentive player leaves between himself and an obstacle beside him.</summary>
    public const float Clearance = 0.8f;
    private const float Alongside = 1.5f;
    private const int Spots = 16;
    private const float SidewaysCost = 0.25f;

    private readonly Transform _player;
    private readonly List<Shootable> _targets;
    private readonly List<Collider> _obstacles = new();
    private readonly List<LevelEndEnemyController> _defenders;

    public RunnerPilot(Engine engine, Transform player, BezierHorizontalMovement steering)
    {
        _player = player;
        Steering = steering;
        _targets = engine.FindObjectsOfType<Shootable>().ToList();
        _defenders = engine.FindObjectsOfType<LevelEndEnemyController>().ToList();
        foreach (var go in engine.FindGameObjectsWithTag(Tags.Obstacle))
        {
            if (go.GetComponent<Collider>() is { } collider) _obstacles.Add(collider);
        }
    }

    /// <summary>A pilot for the scene's player, or null when the scene has none to steer.</summary>
    public static RunnerPilot? For(Engine engine)
    {
        var player = engine.FindWithTag("Player")?.Transform;
        var steering = player?.GameObject.GetComponentInChildren<BezierHorizontalMovement>();
        return player is null || steering is null ? null : new RunnerPilot(engine, player, steering);
    }

    public BezierHorizontalMovement Steering { get; }

    public IReadOnlyList<Shootable> Targets => _targets;

    /// <summary>The steered object's local x to head for now.</summary>
    public float WantedSteer() => WantedSteer(0f, Clearance);

    /// <summary>
    /// Where to head with the aim at a target put <paramref name="aimOffset"/> to the side and
    /// <paramref name="clearance"/> judged enough room beside an obstacle (less than the real room misjudges the gap).
    /// </summary>
    public float WantedSteer(float aimOffset, float clearance) =>
        AvoidObstacles(Math.Clamp(Aim(Steering.Transform.LocalPosition.X) + aimOffset, Steering.xMin, Steering.xMax), clearance);

    private float Aim(float current)
    {
        var aim = current;
        var best = float.MaxValue;
        foreach (var t in _targets)
        {
            if (!t.IsAlive() || !t.GameObject.ActiveInHierarchy || t.GetComponent<Collider>() is not { Enabled: true }) continue;
            // A gate whose caption takes steps away is left alone.
            if (t is InLevelUpgrade { upgradeAmount: < 0 }) continue;
            var local = _player.InverseTransformPoint(t.Transform.Position);
            // The nearest ahead, a gate first; of a row side by side, the one most in front of him.
            var rank = (t is InLevelUpgrade ? local.Z - 1.5f : local.Z) + SidewaysCost * MathF.Abs(local.X - current);
            if (local.Z < 1f || local.Z > Sight || rank >= best) continue;
            best = rank;
            aim = local.X;
        }
        // A defender coming for the runner is knocked out before anything else is shot at.
        var nearest = float.MaxValue;
        foreach (var d in _defenders)
        {
            if (!d.IsAlive()) continue;
            var local = _player.InverseTransformPoint(d.Transform.Position);
            if (local.Z < 0f || local.Z > Sight || local.Z >= nearest) continue;
            nearest = local.Z;
            aim = local.X;
        }
        return Math.Clamp(aim, Steering.xMin, Steering.xMax);
    }

    private float AvoidObstacles(float aim, float clearance)
    {
        if (!Blocked(aim, clearance)) return aim;
        var bestX = aim;
        var bestCost = float.MaxValue;
        for (var i = 0; i <= Spots; i++)
        {
            var x = Steering.xMin + (Steering.xMax - Steering.xMin) * i / Spots;
            if (Blocked(x, clearance)) continue;
            var cost = MathF.Abs(x - aim);
            if (cost < bestCost)
            {
                bestCost = cost;
                bestX = x;
            }
        }
        return bestX;
    }

    private bool Blocked(float x, float clearance)
    {
        foreach (var o in _obstacles)
        {
            if (!o.IsAlive() || !o.Enabled || !o.GameObject.ActiveInHierarchy) continue;
            var local = _player.InverseTransformPoint(o.Bounds.Center);
            // A block still being shot at is only left at the last moment: the finger moves the runner at once.
            var sight = o.GetComponent<Shootable>() is null ? ObstacleSight : TargetSight;
            if (local.Z < -Alongside || local.Z > sight) continue;
            var half = MathF.Max(o.Bounds.Size.X, o.Bounds.Size.Z) * 0.5f + clearance;
            if (MathF.Abs(local.X - x) < half) return true;
        }
        return false;
    }
}
