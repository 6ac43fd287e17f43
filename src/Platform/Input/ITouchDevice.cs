namespace Platform;

/// <summary>
/// The touch screen as the game reads it during a frame. The engine calls <see cref="BeginFrame"/>
/// at the start of every step, so the state holds still for the whole frame; the program feeds the
/// device (or a test scripts it) between steps.
/// </summary>
public interface ITouchDevice
{
    /// <summary>Fingers listed this frame, including one that ended or was cancelled this frame.</summary>
    int TouchCount { get; }

    /// <summary>A listed finger; throws for an index at or beyond <see cref="TouchCount"/>.</summary>
    Touch GetTouch(int index);

    /// <summary>Where the pointer is, also between presses (a mouse hovers).</summary>
    Vector2 PointerPosition { get; }

    bool PrimaryButtonHeld { get; }
    bool PrimaryButtonPressedThisFrame { get; }
    bool PrimaryButtonReleasedThisFrame { get; }

    /// <summary>Settles what was fed since the last frame into this frame's state.</summary>
    void BeginFrame();
}
