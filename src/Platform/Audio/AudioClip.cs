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
        Check(sampleRate, channels);
        if (samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        }
        Name = name ?? "";
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        SamplesPerChannel = samples.Length / channels;
        LengthSeconds = (double)SamplesPerChannel / sampleRate;
    }

    /// <summary>
    /// A clip whose samples are made on a worker thread, starting now (or, with
    /// <paramref name="startNow"/> false, at <see cref="BeginMaking"/>, or by the first reader of
    /// <see cref="Samples"/> on its own thread); its name
    /// and length are known at once, so a scene can be built and a sound started before they are
    /// ready. Reading <see cref="Samples"/> waits for them. <paramref name="make"/> must return
    /// exactly <paramref name="samplesPerChannel"/> frames.
    /// </summary>
    public AudioClip(string name, int samplesPerChannel, int sampleRate, Func<float[]> make, int channels = 1, bool startNow = true)
    {
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegative(samplesPerChannel);
        Check(sampleRate, channels);
        Name = name ?? "";
        SampleRate = sampleRate;
        Channels = channels;
        SamplesPerChannel = samplesPerChannel;
        LengthSeconds = (double)samplesPerChannel / sampleRate;
        _make = make;
        if (startNow) BeginMaking();
    }

    /// <summary>Starts making the samples on a worker thread unless that has begun (or they were given).</summary>
    public void BeginMaking() => Begin(onThisThread: false);

    // Whoever begins first makes them; a read that comes first makes them on the reading thread.
    private void Begin(bool onThisThread)
    {
        if (_make is null || Volatile.Read(ref _pending) is not null) return;
        var task = new Task<float[]>(_make);
        if (Interlocked.CompareExchange(ref _pending, task, null) is not null) return;
        if (onThisThread) task.RunSynchronously(TaskScheduler.Default);
        else task.Start(TaskScheduler.Default);
    }

    private static void Check(int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 to 8 channels.");
    }

    /// <summary>A clip of silence, for tests and placeholders.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 44_100, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        return new AudioClip(name, new float[(int)Math.Round(seconds * sampleRate) * channels], sampleRate, channels);
    }

    public string Name { get; }

    private readonly Func<float[]>? _make;
    private Task<float[]>? _pending;
    private float[]? _samples;

    /// <summary>Interleaved samples: frame 0 channel 0, frame 0 channel 1, … (for a clip still being made, once it is).</summary>
    public float[] Samples => _samples ??= Arrived();

    /// <summary>Whether the samples are there, so reading them does not wait.</summary>
    public bool IsReady => _samples is not null || Volatile.Read(ref _pending) is { IsCompleted: true };

    private float[] Arrived()
    {
        Begin(onThisThread: true);
        var samples = Volatile.Read(ref _pending)!.GetAwaiter().GetResult();
        if (samples.Length != SamplesPerChannel * Channels)
        {
            throw new InvalidOperationException($"Clip '{Name}' was made with {samples.Length} samples, not the {SamplesPerChannel * Channels} it was announced with.");
        }
        return samples;
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public int SamplesPerChannel { get; }

    public double LengthSeconds { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthSeconds;

    public override string ToString() => Name;
}
