namespace Content.Tests.Scenes;

/// <summary>
/// A finger that plays as an attentive player would: it holds down, steers at whatever breakable thing
/// lies next ahead, and keeps out of the lane of any obstacle close ahead (an unbroken blocking target
/// counts), moving to the free spot across the track nearest its aim.
/// </summary>
internal sealed class AimingFinger
{
    private const float Sight = 32f;
    private const float ObstacleSight = 14f;
    private const float Clearance = 0.8f;
    private const float Alongside = 1.5f;
    private const float TargetSight = 3f;

    private readonly Engine _engine;
    private readonly ScriptedTouchDevice _touch;
    private readonly Transform _player;
    private readonly BezierHorizontalMovement _steer;
    private readonly List<Shootable> _targets;
    private readonly List<Collider> _obstacles = new();
    private readonly Vector2 _press;

    public AimingFinger(Engine engine, ScriptedTouchDevice touch, Transform player, BezierHorizontalMovement steer)
    {
        _engine = engine;
        _touch = touch;
        _player = player;
        _steer = steer;
        _targets = engine.FindObjectsOfType<Shootable>().ToList();
        foreach (var go in engine.FindGameObjectsWithTag("Obstacle"))
        {
            if (go.GetComponent<Collider>() is { } collider) _obstacles.Add(collider);
        }
        _press = new Vector2(engine.Screen.Width * 0.5f, engine.Screen.Height * 0.73f);
    }

    public IReadOnlyList<Shootable> Targets => _targets;

    public void PressDown() => _touch.PressAt(_press);

    /// <summary>Moves the finger for the coming frame.</summary>
    public void Steer()
    {
        var wanted = AvoidObstacles(Aim(_steer.Transform.LocalPosition.X));
        _touch.DragTo(_press with { X = _press.X + wanted * _engine.Screen.Width / _steer.horizInputSpeed });
    }

    private float Aim(float current)
    {
        var aim = current;
        var best = float.MaxValue;
        foreach (var t in _targets)
        {
            if (!t.IsAlive() || t.GetComponent<Collider>() is not { Enabled: true }) continue;
            var local = _player.InverseTransformPoint(t.Transform.Position);
            // Side by side, a gate is worth more than a box.
            var rank = t is InLevelUpgrade ? local.Z - 1.5f : local.Z;
            if (local.Z < 1f || local.Z > Sight || rank >= best) continue;
            best = rank;
            aim = local.X;
        }
        return Math.Clamp(aim, _steer.xMin, _steer.xMax);
    }

    private float AvoidObstacles(float aim)
    {
        if (!Blocked(aim)) return aim;
        var bestX = aim;
        var bestCost = float.MaxValue;
        for (var i = 0; i <= 16; i++)
        {
            var x = _steer.xMin + (_steer.xMax - _steer.xMin) * i / 16f;
            if (Blocked(x)) continue;
            var cost = MathF.Abs(x - aim);
            if (cost < bestCost)
            {
                bestCost = cost;
                bestX = x;
            }
        }
        return bestX;
    }

    private bool Blocked(float x)
    {
        foreach (var o in _obstacles)
        {
            if (!o.IsAlive() || !o.Enabled || !o.GameObject.ActiveInHierarchy) continue;
            var local = _player.InverseTransformPoint(o.Bounds.Center);
            // Still alongside counts: stepping sideways into a block being passed is a crash too.
            // A block still being shot at is only left at the last moment: the finger moves the runner at once.
            var sight = o.GetComponent<Shootable>() is null ? ObstacleSight : TargetSight;
            if (local.Z < -Alongside || local.Z > sight) continue;
            var half = MathF.Max(o.Bounds.Size.X, o.Bounds.Size.Z) * 0.5f + Clearance;
            if (MathF.Abs(local.X - x) < half) return true;
        }
        return false;
    }
}
