namespace Orvik;

/// <summary>
/// The game's only reader of the touch device: samples the first finger once per frame and
/// raises began, moved (every held frame, moving or not) and ended, plus the tap callback.
/// </summary>
public sealed class TouchManager : MonoSingleton<TouchManager>
{
    private TouchInput _touch;

    public bool isActive = true;
    public event TouchEvent? onTouchBegan;
    public event TouchEvent? onTouchMoved;
    public event TouchEvent? onTouchEnded;
    public event Action? OnTouch;

    /// <summary>The record after this frame's sampling.</summary>
    public TouchInput Current => _touch;

    protected override void Update()
    {
        if (!isActive) return;
        ApplyTouchForCurrentPlatform();
        switch (_touch.Phase)
        {
            case TouchInput.TouchPhase.Started:
                onTouchBegan?.Invoke(_touch);
                OnTouch?.Invoke();
                break;
            case TouchInput.TouchPhase.Moved:
                onTouchMoved?.Invoke(_touch);
                break;
            case TouchInput.TouchPhase.Ended:
                onTouchEnded?.Invoke(_touch);
                break;
        }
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
