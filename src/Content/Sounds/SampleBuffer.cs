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

    /// <summary>Scales the whole buffer so its loudest sample reaches <paramref name="peak"/>, with a gentle soft clip first.</summary>
    public float[] Finish(float peak = 0.9f)
    {
        var max = 0f;
        for (var i = 0; i < _samples.Length; i++)
        {
            var s = MathF.Tanh(_samples[i]);
            _samples[i] = s;
            max = MathF.Max(max, MathF.Abs(s));
        }
        if (max > 1e-6f)
        {
            var k = peak / max;
            for (var i = 0; i < _samples.Length; i++) _samples[i] *= k;
        }
        return _samples;
    }
}
