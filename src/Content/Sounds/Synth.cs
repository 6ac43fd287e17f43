namespace Content.Sounds;

/// <summary>
/// The voices every sound is built from: a tone with a pitch glide, vibrato and an
/// attack/decay envelope, and a filtered noise burst. Deterministic, so a clip is the same on
/// every run and in every test.
/// </summary>
public static class Synth
{
    /// <summary>A tone from <paramref name="start"/> for <paramref name="duration"/> seconds gliding from f0 to f1 Hz.</summary>
    public static void Tone(SampleBuffer buffer, double start, double duration, double f0, double f1, Waveform wave, double gain,
        double attack = 0.005, double decay = 0, double vibratoHz = 0, double vibratoDepth = 0, double brightness = 1)
    {
        var rate = buffer.SampleRate;
        var first = (int)Math.Round(start * rate);
        var count = (int)Math.Round(duration * rate);
        if (count <= 0) return;
        var phase = 0.0;
        var lowpass = 0.0;
        // A one-pole lowpass tames the harsh edges of square and saw waves; brightness 1 leaves them alone.
        var alpha = Math.Clamp(brightness, 0.01, 1.0);
        var release = Math.Min(0.01, duration * 0.25);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / rate;
            var u = (double)i / count;
            var f = f0 * Math.Pow(f1 / f0, u);
            if (vibratoDepth > 0) f *= 1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            phase += f / rate;
            phase -= Math.Floor(phase);
            var s = Oscillate(wave, phase);
            lowpass += alpha * (s - lowpass);
            var env = Envelope(t, duration, attack, decay, release);
            buffer.Add(first + i, (float)(lowpass * env * gain));
        }
    }

    /// <summary>Noise through a lowpass whose cutoff (0–1 of the band) glides from c0 to c1; highpass removes the rumble.</summary>
    public static void Noise(SampleBuffer buffer, double start, double duration, double gain, double c0, double c1,
        uint seed, double attack = 0.001, double decay = 0, bool highpass = false)
    {
        var rate = buffer.SampleRate;
        var first = (int)Math.Round(start * rate);
        var count = (int)Math.Round(duration * rate);
        var state = seed | 1u;
        double low = 0, prevIn = 0, high = 0;
        var release = Math.Min(0.005, duration * 0.25);
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (double)uint.MaxValue * 2 - 1;
            var u = (double)i / count;
            var cutoff = Math.Clamp(c0 + (c1 - c0) * u, 0.001, 1.0);
            low += cutoff * (white - low);
            var s = low;
            if (highpass)
            {
                high = 0.9 * (high + s - prevIn);
                prevIn = s;
                s = high;
            }
            var t = (double)i / rate;
            buffer.Add(first + i, (float)(s * Envelope(t, duration, attack, decay, release) * gain));
        }
    }

    public static double Oscillate(Waveform wave, double phase) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Waveform.Square => phase < 0.5 ? 1 : -1,
        // High a quarter of the cycle and low the rest, offset so the wave averages to zero.
        Waveform.Pulse => phase < 0.25 ? 1.0 : -1.0 / 3,
        _ => 2 * phase - 1,
    };

    /// <summary>Linear attack, then an exponential fall with time constant <paramref name="decay"/> (0: held), then a short fade out.</summary>
    public static double Envelope(double t, double duration, double attack, double decay, double release)
    {
        var a = attack > 0 && t < attack ? t / attack : 1;
        var d = decay > 0 ? Math.Exp(-Math.Max(0, t - attack) / decay) : 1;
        var r = release > 0 && t > duration - release ? Math.Max(0, (duration - t) / release) : 1;
        return a * d * r;
    }

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
