/*
 * Polls raylib for held and just-pressed inputs and merges them into a single value, keyboard
 * first and gamepad on top. Nothing is kept between calls, so each result describes the input
 * state at the moment of the call.
 */
using Raylib_cs;

namespace Desktop.Input;

/// <summary>Reads the keyboard and the first gamepad from the window into one <see cref="PadFrame"/>.</summary>
public static class PadReader
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.25f;
    private const float TriggerPressed = 0.5f;

    public static PadFrame Read()
    {
        var connected = (bool)Raylib.IsGamepadAvailable(Pad);
        var hold = Raylib.IsKeyDown(KeyboardKey.Space);
        var steer = 0f;
        if (Raylib.IsKeyDown(KeyboardKey.Left) || Raylib.IsKeyDown(KeyboardKey.A)) steer -= 1f;
        if (Raylib.IsKeyDown(KeyboardKey.Right) || Raylib.IsKeyDown(KeyboardKey.D)) steer += 1f;
        var confirm = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        var browse = Raylib.IsKeyPressed(KeyboardKey.Left) ? -1 : Raylib.IsKeyPressed(KeyboardKey.Right) ? 1 : 0;

        // Taken before the pad is merged in, so that ByPad can later tell input that came from the
        // pad alone; if both devices act, the keyboard gets the credit.
        var keysUsed = hold || steer != 0f || confirm || browse != 0;
        if (connected)
        {
            hold |= Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown)
                    || Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger2)
                    || Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) > TriggerPressed;
            confirm |= Raylib.IsGamepadButtonPressed(Pad, GamepadButton.RightFaceDown);
            var stick = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX);
            // Stick, D-pad and keys add up, so opposite directions cancel. D held with the stick
            // at 0.5 gives 1.5, which the clamp at the end brings back to 1.
            if (MathF.Abs(stick) > StickDeadZone) steer += stick;
            if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft)) steer -= 1f;
            if (Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight)) steer += 1f;
            // A browse press from the keys wins over the pad, and left wins over right when both
            // fall in one frame.
            if (browse == 0 && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceLeft)) browse = -1;
            if (browse == 0 && Raylib.IsGamepadButtonPressed(Pad, GamepadButton.LeftFaceRight)) browse = 1;
        }
        var used = hold || steer != 0f || confirm || browse != 0;
        return new PadFrame(hold, Math.Clamp(steer, -1f, 1f), confirm, browse, connected, ByPad: used && !keysUsed);
    }
}
