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
        engine.Audio.Output = new SilentOutput();
        engine.Haptics = new NoHaptics();
    }

    private sealed class SilentOutput : IAudioOutput
    {
        private int _next;

        public AudioVoice Start(AudioClip clip, float volume, bool loop) => new(++_next);
        public AudioVoice Layer(AudioClip clip, float volume) => new(++_next);
        public void Stop(AudioVoice voice) { }
        public void SetVolume(AudioVoice voice, float volume) { }
        public void SetLoop(AudioVoice voice, bool loop) { }
        public void SetMasterVolume(float volume) { }
    }

    private sealed class NoHaptics : IHaptics
    {
        public void Pulse(HapticPulse pulse) { }
    }
}
