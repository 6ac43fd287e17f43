namespace Platform;

/// <summary>
/// Where sound goes: the desktop's audio device, or a recorder when headless. Sources decide what
/// plays and when; the output only mixes. Calls on a voice that has already finished are harmless.
/// Every voice's loudness is its own volume times the master volume.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a source's main voice.</summary>
    AudioVoice Start(AudioClip clip, float volume, bool loop);

    /// <summary>Starts a one-shot laid over whatever else plays; it never loops.</summary>
    AudioVoice Layer(AudioClip clip, float volume);

    /// <summary>Cuts a voice off at once.</summary>
    void Stop(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetLoop(AudioVoice voice, bool loop);

    /// <summary>The global volume that all output follows (0 mutes everything).</summary>
    void SetMasterVolume(float volume);
}
