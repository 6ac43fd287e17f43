namespace Platform;

/// <summary>
/// A sound held in memory: PCM float samples from −1 to 1, interleaved by channel. Clips are data
/// shared by every source that plays them; nothing changes one after it is made.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 to 8 channels.");
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        }
        Name = name ?? "";
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        LengthSeconds = (double)SamplesPerChannel / sampleRate;
    }

    /// <summary>A clip of silence, for tests and placeholders.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 44_100, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        return new AudioClip(name, new float[(int)Math.Round(seconds * sampleRate) * channels], sampleRate, channels);
    }

    public string Name { get; }

    /// <summary>Interleaved samples: frame 0 channel 0, frame 0 channel 1, …</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }
    public int Channels { get; }
    public int SamplesPerChannel => Samples.Length / Channels;

    public double LengthSeconds { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthSeconds;

    public override string ToString() => Name;
}
