namespace Platform;

/// <summary>
/// What the player last steered with. The game itself only ever reads the touch device; this
/// only decides which controls its hints name (a finger, keys, or a gamepad).
/// </summary>
public enum ControlScheme
{
    Touch = 0,
    Keyboard = 1,
    Gamepad = 2,
}
