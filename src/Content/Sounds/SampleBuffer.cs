namespace Content.Sounds;

/// <summary>
/// Mono float samples being composed. Everything is added in, so voices layer. A looping buffer
/// wraps what runs past its end back onto its start, so a loop's tails ring into its beginning
/// and the seam cannot be heard.
/// </summary>
public sealed class SampleBuffer
{
    private readonly float[] _samples;

    public SampleBuffer(int sampleRate, double seconds, bool looping = false)
    {
        SampleRate = sampleRate;
        Looping = looping;
        _samples = new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }
    public bool Looping { get; }
    public int Length => _samples.Length;
    public float[] Samples => _samples;

    public void Add(int index, float value)
    {
        if (Looping)
        {
            index %= _samples.Length;
            if (index < 0) index += _samples.Length;
        }
        else if ((uint)index >= (uint)_samples.Length)
        {
            return;
        }
        _samples[index] += value;
    }

    /// <summary>
    /// Soft-clips gently, takes out any DC offset, and scales the buffer so its loudest sample
    /// reaches <paramref name="peak"/>.
    /// </summary>
    public float[] Finish(float peak = 0.9f)
    {
        Settle();
        var max = SoundLevels.Peak(_samples);
        if (max > 1e-6f) Scale(peak / max);
        return _samples;
    }

    /// <summary>
    /// Finishes a sound effect at the loudness every effect shares: as loud as
    /// <paramref name="loudness"/> over its loudest stretch, unless that would push its peak past
    /// <paramref name="ceiling"/>. Sustained sounds (a whistle) are held back by the first,
    /// short punchy ones (a thud) by the second, so neither stands out from the other.
    /// </summary>
    public float[] FinishEffect(float loudness, float ceiling)
    {
        Settle();
        var peak = SoundLevels.Peak(_samples);
        var loud = SoundLevels.LoudestRms(_samples, SampleRate);
        if (peak > 1e-6f && loud > 1e-6f) Scale(MathF.Min(ceiling / peak, loudness / loud));
        return _samples;
    }

    private void Settle()
    {
        for (var i = 0; i < _samples.Length; i++) _samples[i] = MathF.Tanh(_samples[i]);
        if (Looping)
        {
            // The mean is the offset exactly, and taking it off every sample keeps the seam whole.
            var mean = (float)SoundLevels.Mean(_samples);
            for (var i = 0; i < _samples.Length; i++) _samples[i] -= mean;
            return;
        }
        // A one-pole DC blocker (a highpass near 10 Hz): a one-shot starts and ends in silence,
        // which subtracting a constant would break.
        const float pole = 0.9986f;
        float previousIn = 0f, previousOut = 0f;
        for (var i = 0; i < _samples.Length; i++)
        {
            var x = _samples[i];
            var y = x - previousIn + pole * previousOut;
            previousIn = x;
            previousOut = y;
            _samples[i] = y;
        }
    }

    private void Scale(float k)
    {
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= k;
    }
}
