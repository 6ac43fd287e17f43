namespace Platform;

/// <summary>The vibration motor. A pulse is fire-and-forget; a device without one ignores it.</summary>
public interface IHaptics
{
    void Pulse(HapticPulse pulse);
}
