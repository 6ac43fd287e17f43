namespace Desktop.Input;

/// <summary>
/// The keyboard and the first gamepad on one frame, reduced to what the finger needs: the hold
/// (Space, the pad's A or right trigger), the steer from -1 (left) to 1 (right) (arrows, A/D,
/// the left stick, the D-pad), and the presses of this frame: confirm (Enter, the pad's A) and
/// browse (left or right pressed, -1 or 1). <see cref="PadConnected"/> is whether a gamepad is there,
/// <see cref="ByPad"/> whether it, rather than the keyboard, gave any of this frame's input.
/// </summary>
public readonly record struct PadFrame(
    bool Hold = false,
    float Steer = 0f,
    bool Confirm = false,
    int Browse = 0,
    bool PadConnected = false,
    bool ByPad = false)
{
    /// <summary>Anything on the keys or the pad that asks for the finger this frame.</summary>
    public bool Active => Hold || Confirm || Browse != 0 || Steer != 0f;
}
