namespace Desktop.Feedback;

/// <summary>
/// Haptic pulses as camera shake: nothing with --no-shake, and nothing while the player has
/// switched shake off (read at every pulse, so the switch applies at once).
/// </summary>
public sealed class ShakeHaptics(CameraShake shake, Engine engine) : IHaptics
{
    public void Pulse(HapticPulse pulse)
    {
        if (!GameSettings.ShakeOn(engine.Store, engine.Log)) return;
        shake.Pulse(pulse);
    }
}
