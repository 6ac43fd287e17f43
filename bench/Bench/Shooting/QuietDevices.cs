namespace Bench.Shooting;

/// <summary>
/// Sound and haptics that keep nothing. The headless defaults record every sound and pulse for
/// tests to read, and their growing lists would show up as the frame's allocation; the game's own
/// outputs (the window's audio, camera shake) keep nothing either.
/// </summary>
internal static class QuietDevices
{
    public static void Use(Engine engine)
    {
        engine.Audio.Output = new SilentAudioOutput();
        engine.Haptics = new NoHaptics();
    }

    private sealed class NoHaptics : IHaptics
    {
        public void Pulse(HapticPulse pulse) { }
    }
}
