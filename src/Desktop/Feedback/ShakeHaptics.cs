namespace Desktop.Feedback;

/// <summary>Haptic pulses as camera shake (or nothing, with --no-shake).</summary>
public sealed class ShakeHaptics(CameraShake shake) : IHaptics
{
    public void Pulse(HapticPulse pulse) => shake.Pulse(pulse);
}
