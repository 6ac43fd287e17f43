/*
 * Names the pulse strengths and outcomes that IHaptics.Pulse accepts.
 */
namespace Platform;

public enum HapticPulse
{
    Light,
    Medium,
    Heavy,
    Success,
}
