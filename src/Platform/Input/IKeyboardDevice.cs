namespace Platform;

/// <summary>
/// The keyboard as the game reads it during a frame. Like the touch screen it is settled at the
/// start of every step (<see cref="BeginFrame"/>), so a key reads the same for the whole frame.
/// </summary>
public interface IKeyboardDevice
{
    /// <summary>The key is down this frame.</summary>
    bool IsHeld(KeyCode key);

    /// <summary>The key went down in this frame (it was up in the one before).</summary>
    bool WentDown(KeyCode key);

    /// <summary>Settles what was fed since the last frame into this frame's state.</summary>
    void BeginFrame();
}
