namespace Platform;

/// <summary>
/// Output for runs without a sound device (and for benchmarks): hands out voices and plays nothing. Unlike the test
/// recorder it keeps no history, so a soak run of hours does not grow.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int _next;

    public AudioVoice Start(AudioClip clip, float volume, bool loop) => new(++_next);
    public AudioVoice Layer(AudioClip clip, float volume) => new(++_next);
    public void Stop(AudioVoice voice) { }
    public void SetVolume(AudioVoice voice, float volume) { }
    public void SetLoop(AudioVoice voice, bool loop) { }
    public void SetMasterVolume(float volume) { }
}
