namespace Platform;

/// <summary>
/// A keyboard fed by the program between engine steps: <see cref="Press"/> and <see cref="Release"/>,
/// or <see cref="Feed"/> with a key's state as the window reports it. What is fed waits for the next
/// frame, and a press and a release fed together still show the key down for one frame and up on
/// the next, so a quick tap between two frames is never lost.
/// </summary>
public class KeyboardDevice : IKeyboardDevice
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wentDown = new bool[KeyCount];
    private readonly bool[] _pressedSince = new bool[KeyCount];
    private readonly bool[] _releasedSince = new bool[KeyCount];
    private readonly bool[] _queuedDown = new bool[KeyCount];

    public bool IsHeld(KeyCode key) => Known(key) && _held[(int)key];

    public bool WentDown(KeyCode key) => Known(key) && _wentDown[(int)key];

    /// <summary>The key goes down; pressing a key already down changes nothing.</summary>
    public void Press(KeyCode key)
    {
        if (!Known(key) || _queuedDown[(int)key]) return;
        _queuedDown[(int)key] = true;
        _pressedSince[(int)key] = true;
    }

    /// <summary>The key comes up; a key that is not down is left alone.</summary>
    public void Release(KeyCode key)
    {
        if (!Known(key) || !_queuedDown[(int)key]) return;
        _queuedDown[(int)key] = false;
        _releasedSince[(int)key] = true;
    }

    /// <summary>Turns a key's current state (a window's "is it down") into presses and releases.</summary>
    public void Feed(KeyCode key, bool down)
    {
        if (down) Press(key);
        else Release(key);
    }

    public virtual void BeginFrame()
    {
        for (var k = 1; k < KeyCount; k++)
        {
            var pressed = _pressedSince[k];
            var released = _releasedSince[k];
            _pressedSince[k] = false;
            _releasedSince[k] = false;
            _wentDown[k] = false;
            if (pressed && !_held[k])
            {
                // Down this frame even when it came up again since: that release shows on the next frame.
                _held[k] = true;
                _wentDown[k] = true;
                _releasedSince[k] = released && !_queuedDown[k];
            }
            else if (pressed && released && _held[k])
            {
                // Up and down again between two frames: one frame up, and the new press on the next.
                _held[k] = false;
                _pressedSince[k] = true;
            }
            else
            {
                _held[k] = _queuedDown[k];
            }
        }
    }

    private static bool Known(KeyCode key) => key > KeyCode.None && (int)key < KeyCount;
}
