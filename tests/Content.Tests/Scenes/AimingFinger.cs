using Content.Autoplay;

namespace Content.Tests.Scenes;

/// <summary>A finger that holds down and steers where the built-in player's pilot says.</summary>
internal sealed class AimingFinger
{
    private readonly Engine _engine;
    private readonly ScriptedTouchDevice _touch;
    private readonly RunnerPilot _pilot;
    private readonly Vector2 _press;

    public AimingFinger(Engine engine, ScriptedTouchDevice touch, Transform player, BezierHorizontalMovement steer)
    {
        _engine = engine;
        _touch = touch;
        _pilot = new RunnerPilot(engine, player, steer);
        _press = new Vector2(engine.Screen.Width * 0.5f, engine.Screen.Height * 0.73f);
    }

    public IReadOnlyList<Shootable> Targets => _pilot.Targets;

    public void PressDown() => _touch.PressAt(_press);

    /// <summary>Moves the finger for the coming frame.</summary>
    public void Steer()
    {
        var steer = _pilot.Steering;
        _touch.DragTo(_press with { X = _press.X + _pilot.WantedSteer() * _engine.Screen.Width / steer.horizInputSpeed });
    }
}
