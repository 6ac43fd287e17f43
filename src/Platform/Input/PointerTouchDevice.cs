namespace Platform;

/// <summary>
/// A one-finger touch screen fed by the program: call <see cref="PressAt"/>, <see cref="DragTo"/>,
/// <see cref="Release"/> and <see cref="Cancel"/> (or <see cref="Feed"/> with a mouse button's
/// state) between engine steps. Input queues until the next frame, and each frame takes at most
/// one press or one lift, so a press and a release fed together show as a began frame followed by
/// an ended frame, as on a phone. Moves before a lift end where the finger left the screen.
/// Impossible sequences (a release with nothing pressed) are ignored.
/// </summary>
public class PointerTouchDevice : ITouchDevice
{
    private enum InputKind : byte
    {
        Press,
        Move,
        Release,
        Cancel,
    }

    private readonly record struct QueuedInput(InputKind Kind, Vector2 Position);

    private readonly List<QueuedInput> _queue = new(16);
    private bool _queuedDown;

    private bool _down;
    private bool _listed;
    private TouchPhase _phase;
    private Vector2 _position;
    private Vector2 _delta;
    private Vector2 _pointer;
    private int _fingerId;
    private bool _wentDown;
    private bool _wentUp;

    public int TouchCount => _listed ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || !_listed)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"Only {TouchCount} touch(es) this frame.");
        }
        return new Touch(_fingerId, _position, _delta, _phase);
    }

    public Vector2 PointerPosition => _pointer;
    public bool PrimaryButtonHeld => _down;
    public bool PrimaryButtonPressedThisFrame => _wentDown;
    public bool PrimaryButtonReleasedThisFrame => _wentUp;

    /// <summary>Whether the finger will be down once everything fed so far has been taken.</summary>
    public bool IsPressQueued => _queuedDown;

    /// <summary>Puts the finger down; while already down it just moves there.</summary>
    public void PressAt(Vector2 position)
    {
        if (_queuedDown)
        {
            DragTo(position);
            return;
        }
        _queue.Add(new QueuedInput(InputKind.Press, position));
        _queuedDown = true;
    }

    /// <summary>Moves the finger, or with no finger down, the hovering pointer.</summary>
    public void DragTo(Vector2 position) => _queue.Add(new QueuedInput(InputKind.Move, position));

    public void Release() => Lift(InputKind.Release);

    public void Cancel() => Lift(InputKind.Cancel);

    /// <summary>Turns a button-and-position sample (a mouse) into presses, moves and releases.</summary>
    public void Feed(bool held, Vector2 position)
    {
        if (held)
        {
            PressAt(position);
            return;
        }
        DragTo(position);
        if (_queuedDown) Release();
    }

    public virtual void BeginFrame()
    {
        _wentDown = false;
        _wentUp = false;
        if (_listed && _phase is TouchPhase.Ended or TouchPhase.Canceled) _listed = false;

        var previous = _position;
        var began = false;
        var ended = false;
        var endPhase = TouchPhase.Ended;
        var taken = 0;
        while (taken < _queue.Count && !began && !ended)
        {
            var input = _queue[taken++];
            switch (input.Kind)
            {
                case InputKind.Move:
                    _pointer = input.Position;
                    if (_down) _position = input.Position;
                    break;
                case InputKind.Press:
                    _pointer = input.Position;
                    _position = input.Position;
                    if (_down) break;
                    _down = true;
                    began = true;
                    break;
                default:
                    if (!_down) break;
                    _down = false;
                    ended = true;
                    endPhase = input.Kind == InputKind.Cancel ? TouchPhase.Canceled : TouchPhase.Ended;
                    break;
            }
        }
        _queue.RemoveRange(0, taken);

        if (began)
        {
            _fingerId++;
            _listed = true;
            _phase = TouchPhase.Began;
            _delta = Vector2.Zero;
            _wentDown = true;
        }
        else if (ended)
        {
            _phase = endPhase;
            _delta = _position - previous;
            _wentUp = true;
        }
        else if (_down)
        {
            _delta = _position - previous;
            _phase = _delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        }
    }

    private void Lift(InputKind kind)
    {
        if (!_queuedDown) return;
        _queue.Add(new QueuedInput(kind, default));
        _queuedDown = false;
    }
}
