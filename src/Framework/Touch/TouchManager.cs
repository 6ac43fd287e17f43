namespace Orvik;

/// <summary>
/// The game's only reader of the touch device: samples the first finger once per frame and
/// raises began, moved (every held frame, moving or not) and ended, plus the tap callback.
/// </summary>
public sealed class TouchManager : MonoSingleton<TouchManager>
{
    private TouchInput _touch;

    public bool isActive = true;
    // Shooters join and leave these as teammates sit down and are sent off, in play.
    private readonly HandlerList<TouchEvent> _began = new();
    private readonly HandlerList<TouchEvent> _moved = new();
    private readonly HandlerList<TouchEvent> _ended = new(16);
    private readonly HandlerList<Action> _touched = new(16);

    public event TouchEvent? onTouchBegan { add => _began.Add(value); remove => _began.Remove(value); }
    public event TouchEvent? onTouchMoved { add => _moved.Add(value); remove => _moved.Remove(value); }
    public event TouchEvent? onTouchEnded { add => _ended.Add(value); remove => _ended.Remove(value); }
    public event Action? OnTouch { add => _touched.Add(value); remove => _touched.Remove(value); }

    /// <summary>The record after this frame's sampling.</summary>
    public TouchInput Current => _touch;

    protected override void Update()
    {
        if (!isActive) return;
        ApplyTouchForCurrentPlatform();
        switch (_touch.Phase)
        {
            case TouchInput.TouchPhase.Started:
                Raise(_began, _touch);
                using (var raise = _touched.Raise())
                {
                    foreach (var handler in raise.Handlers) handler();
                }
                break;
            case TouchInput.TouchPhase.Moved:
                Raise(_moved, _touch);
                break;
            case TouchInput.TouchPhase.Ended:
                Raise(_ended, _touch);
                break;
        }
    }

    private static void Raise(HandlerList<TouchEvent> handlers, TouchInput touch)
    {
        using var raise = handlers.Raise();
        foreach (var handler in raise.Handlers) handler(touch);
    }

    private void ApplyTouchForCurrentPlatform()
    {
        var device = GameObject.Engine!.Touch;
        if (device.TouchCount < 1)
        {
            _touch.Phase = TouchInput.TouchPhase.NotActive;
            return;
        }

        var t = device.GetTouch(0);
        var p = t.Position;
        var w = WorldPoint(p);
        switch (t.Phase)
        {
            case global::Platform.TouchPhase.Began:
                _touch.Phase = TouchInput.TouchPhase.Started;
                _touch.FirstScreenPosition = _touch.ScreenPosition = p;
                _touch.FirstWorldPosition = _touch.WorldPosition = w;
                break;
            case global::Platform.TouchPhase.Moved:
            case global::Platform.TouchPhase.Stationary:
                _touch.DeltaScreenPosition = p - _touch.ScreenPosition;
                _touch.DeltaWorldPosition = w - _touch.WorldPosition;
                _touch.ScreenPosition = p;
                _touch.WorldPosition = w;
                _touch.Phase = TouchInput.TouchPhase.Moved;
                break;
            default:
                _touch.Phase = TouchInput.TouchPhase.Ended;
                break;
        }
    }

    // Without a main camera there is no world point; the screen point stands in so steering,
    // which reads only screen deltas, keeps working.
    private static Vector2 WorldPoint(Vector2 screen)
    {
        var camera = Camera.Main;
        if (!camera.IsAlive()) return screen;
        var w = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector2(w.X, w.Y);
    }
}
