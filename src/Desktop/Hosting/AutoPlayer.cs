using Content.Autoplay;
using Desktop.Input;

namespace Desktop.Hosting;

/// <summary>
/// --autoplay: a simple built-in player for demos, soak runs and the balance report. It taps to
/// start, holds the finger down, steers toward the nearest thing ahead it can break, keeps out of
/// the lane of the obstacles it sees, and after a run presses next level or retry; how well it
/// does so is its skill profile's. It only reads the scene and moves the pointer, as a player's
/// eyes and finger would.
/// </summary>
public sealed class AutoPlayer : IPointerSource
{
    private const float MaxPixelsPerFrame = 40f;
    private const int SettleFrames = 30;
    private const int EndScreenFrames = 90;

    private readonly Engine _engine;
    private readonly SkillProfile _profile;
    private readonly int _seed;
    private readonly bool _pressesOn;
    private Scene? _scene;
    private PilotHand? _hand;
    private int _scenesSeen;
    private long _actAfter;
    private bool _down;
    private float _x;
    private float _y;
    private int _lift;
    private long _endScreenSince = -1;

    /// <param name="pressesOn">False leaves the end screen's buttons to whoever runs the player.</param>
    public AutoPlayer(Engine engine, SkillProfile? profile = null, int seed = 0, bool pressesOn = true)
    {
        _engine = engine;
        _profile = profile ?? SkillProfile.Expert;
        _seed = seed;
        _pressesOn = pressesOn;
    }

    public SkillProfile Profile => _profile;

    public PointerSample Next(long frame)
    {
        if (_engine.ActiveScene != _scene) Look(frame);
        var width = _engine.Screen.Width;
        var height = _engine.Screen.Height;
        var game = GameManager.Instance;
        if (game is null || frame < _actAfter) return Lift();

        switch (game.GameState)
        {
            case GameState.Started:
                // The footballer selection waits on its select button; the game scene on a tap.
                if (UIManager.Instance?.selectButton is { Interactable: true } select && select.GameObject.ActiveInHierarchy)
                    return PressButton(frame, select);
                return Tap(frame, width * 0.5f, height * 0.75f);
            case GameState.Playing:
            case GameState.ReachedToFinish:
                return Steer(width, height);
            default:
                return _pressesOn ? PressEndButton(frame) : Lift();
        }
    }

    private void Look(long frame)
    {
        _scene = _engine.ActiveScene;
        // Every run gets a hand of its own, drawn from the seed and the number of runs so far.
        _hand = RunnerPilot.For(_engine) is { } pilot ? new PilotHand(pilot, _profile, unchecked(_seed * 7919 + _scenesSeen++ * 104729)) : null;
        _actAfter = frame + SettleFrames;
        _endScreenSince = -1;
        _down = false;
    }

    private PointerSample Tap(long frame, float x, float y)
    {
        if (_down) return Lift();
        _down = true;
        _x = x;
        _y = y;
        _actAfter = frame + 2;
        return new PointerSample(true, x, y);
    }

    private PointerSample Lift()
    {
        _down = false;
        return PointerSample.Up;
    }

    private PointerSample Steer(int width, int height)
    {
        if (_hand is null) return Lift();
        _hand.Think();
        if (_lift > 0 || !_hand.Down)
        {
            if (_lift > 0) _lift--;
            return Lift();
        }
        if (!_down)
        {
            _down = true;
            _x = width * 0.5f;
            _y = height * 0.75f;
            return new PointerSample(true, _x, _y);
        }
        if (!_profile.Steers) return new PointerSample(true, _x, _y);

        var steering = _hand.Pilot.Steering;
        var current = steering.Transform.LocalPosition.X;
        var pixels = Math.Clamp((_hand.Steer - current) * width / steering.horizInputSpeed, -MaxPixelsPerFrame, MaxPixelsPerFrame);
        var next = _x + pixels;
        if (next < 4f || next > width - 4f)
        {
            // Out of room for the drag: lift and put the finger down again in the middle.
            _lift = 1;
            return Lift();
        }
        _x = next;
        return new PointerSample(true, _x, _y);
    }

    private PointerSample PressEndButton(long frame)
    {
        var ui = UIManager.Instance;
        var panel = ui?.VictoryPanel is { ActiveInHierarchy: true } won ? won : ui?.LosePanel is { ActiveInHierarchy: true } lost ? lost : null;
        if (panel is null) return Lift();
        // Let the end screen be seen for a moment, as a player would, before pressing on.
        if (_endScreenSince < 0) _endScreenSince = frame;
        if (frame - _endScreenSince < EndScreenFrames) return Lift();
        var button = panel.GetComponentInChildren<Button>();
        return button is null ? Lift() : PressButton(frame, button);
    }

    private PointerSample PressButton(long frame, Button button)
    {
        var rect = button.GetComponent<RectTransform>();
        if (rect is null) return Lift();
        var centre = _engine.Screen.ToTopLeft(rect.ScreenRect.Center);
        return Tap(frame, centre.X, centre.Y);
    }
}
