namespace Platform;

/// <summary>
/// The engine's sound: the output every source plays through and the one global volume that all
/// of it follows (the mute switch sets it to 0).
/// </summary>
public sealed class AudioSystem
{
    private readonly Clock _clock;
    private IAudioOutput _output;
    private float _volume = 1f;

    internal AudioSystem(Clock clock)
    {
        _clock = clock;
        _output = new HeadlessAudioOutput(() => clock.TimeAsDouble);
    }

    /// <summary>Global volume from 0 to 1; values outside are clamped, NaN reads as 0.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _output.SetMasterVolume(_volume);
        }
    }

    /// <summary>Set by the program before scenes play; the new output takes the current volume.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            _output = value ?? throw new ArgumentNullException(nameof(value));
            _output.SetMasterVolume(_volume);
        }
    }

    /// <summary>The headless recorder, when that is the output.</summary>
    public HeadlessAudioOutput? Recorder => _output as HeadlessAudioOutput;

    internal double Now => _clock.TimeAsDouble;
}
