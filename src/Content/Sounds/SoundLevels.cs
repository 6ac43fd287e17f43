namespace Content.Sounds;

/// <summary>Measures of a clip's level: its peak, its DC offset, and how loud its loudest stretch is.</summary>
public static class SoundLevels
{
    /// <summary>Length of the stretch the loudness is measured over, about what the ear integrates.</summary>
    public const double LoudnessWindowSeconds = 0.1;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    /// <summary>The average sample: the DC offset.</summary>
    public static double Mean(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0;
        double sum = 0;
        foreach (var s in samples) sum += s;
        return sum / samples.Length;
    }

    /// <summary>The root mean square of the loudest window of <see cref="LoudnessWindowSeconds"/> (the whole clip when shorter).</summary>
    public static float LoudestRms(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.Length == 0) return 0f;
        var window = Math.Clamp((int)(LoudnessWindowSeconds * sampleRate), 1, samples.Length);
        double sum = 0;
        for (var i = 0; i < window; i++) sum += samples[i] * (double)samples[i];
        var best = sum;
        for (var i = window; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i] - samples[i - window] * (double)samples[i - window];
            best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(Math.Max(best, 0) / window);
    }

    /// <summary>A level as decibels relative to full scale.</summary>
    public static double Decibels(float level) => 20 * Math.Log10(Math.Max(level, 1e-9f));
}
