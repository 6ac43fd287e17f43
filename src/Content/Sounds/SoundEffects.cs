using static Content.Sounds.Synth;

namespace Content.Sounds;

/// <summary>The game's sound effects, in the order the effect player indexes them.</summary>
public static class SoundEffects
{
    public const int SampleRate = 44100;

    /// <summary>The level every effect's loudest tenth of a second is brought to (about −8.4 dBFS).</summary>
    public const float Loudness = 0.38f;

    /// <summary>No effect peaks above this (about −1.9 dBFS), leaving room for a few to overlap.</summary>
    public const float Ceiling = 0.8f;

    public static readonly string[] Names =
    [
        "ball impact", "button click", "money pickup", "target broken", "referee card", "victory", "defeat", "locked",
    ];

    public static float[] Make(int index) => index switch
    {
        0 => BallImpact(),
        1 => ButtonClick(),
        2 => MoneyPickup(),
        3 => TargetBroken(),
        4 => RefereeWhistle(),
        5 => VictoryFanfare(),
        6 => DefeatJingle(),
        7 => Locked(),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "There are eight effects, 0 to 7."),
    };

    /// <summary>A short low thud with a scuff of leather on top.</summary>
    public static float[] BallImpact()
    {
        var b = new SampleBuffer(SampleRate, 0.2);
        Tone(b, 0, 0.2, 150, 50, Waveform.Sine, 1.0, attack: 0.002, decay: 0.05);
        Noise(b, 0, 0.05, 0.5, 0.35, 0.05, 11, decay: 0.015);
        return b.FinishEffect(Loudness, Ceiling);
    }

    /// <summary>A crisp tick, short enough not to mask the sound the button leads to.</summary>
    public static float[] ButtonClick()
    {
        var b = new SampleBuffer(SampleRate, 0.06);
        Tone(b, 0, 0.05, 1900, 1300, Waveform.Triangle, 0.8, attack: 0.001, decay: 0.012);
        Noise(b, 0, 0.012, 0.3, 0.9, 0.6, 23, decay: 0.003, highpass: true);
        return b.FinishEffect(Loudness, Ceiling);
    }

    /// <summary>A bright two-note chime rising a fourth, with a sparkle above it.</summary>
    public static float[] MoneyPickup()
    {
        var b = new SampleBuffer(SampleRate, 0.4);
        Tone(b, 0, 0.09, Note(83), Note(83), Waveform.Sine, 0.7, attack: 0.002, decay: 0.06);
        Tone(b, 0, 0.09, Note(95), Note(95), Waveform.Sine, 0.2, attack: 0.002, decay: 0.03);
        Tone(b, 0.07, 0.33, Note(88), Note(88), Waveform.Sine, 0.8, attack: 0.002, decay: 0.12);
        Tone(b, 0.07, 0.33, Note(100), Note(100), Waveform.Triangle, 0.2, attack: 0.002, decay: 0.07);
        Tone(b, 0.09, 0.2, Note(107), Note(107), Waveform.Sine, 0.12, attack: 0.001, decay: 0.04);
        return b.FinishEffect(Loudness, Ceiling);
    }

    /// <summary>A crunch: a falling noise burst over a low thump, with splinters crackling after it.</summary>
    public static float[] TargetBroken()
    {
        var b = new SampleBuffer(SampleRate, 0.5);
        Tone(b, 0, 0.25, 110, 38, Waveform.Sine, 1.0, attack: 0.002, decay: 0.08);
        Noise(b, 0, 0.35, 0.9, 0.8, 0.05, 37, attack: 0.001, decay: 0.09);
        uint seed = 101;
        double[] grains = [0.05, 0.09, 0.12, 0.17, 0.21, 0.27, 0.33];
        foreach (var at in grains)
        {
            Noise(b, at, 0.025, 0.45 * (1 - at), 0.9, 0.4, seed += 17, decay: 0.006, highpass: true);
        }
        return b.FinishEffect(Loudness, Ceiling);
    }

    /// <summary>A referee's pea whistle: two blasts, the second longer, trilling through breathy noise.</summary>
    public static float[] RefereeWhistle()
    {
        var b = new SampleBuffer(SampleRate, 0.75);
        Blast(b, 0, 0.2);
        Blast(b, 0.28, 0.45);
        return b.FinishEffect(Loudness, Ceiling);

        static void Blast(SampleBuffer b, double start, double length)
        {
            Tone(b, start, length, 2950, 2850, Waveform.Sine, 0.8, attack: 0.01, vibratoHz: 28, vibratoDepth: 0.035);
            Tone(b, start, length, 5900, 5700, Waveform.Sine, 0.12, attack: 0.01, vibratoHz: 28, vibratoDepth: 0.035);
            Noise(b, start, length, 0.18, 0.7, 0.6, 59, attack: 0.01, highpass: true);
        }
    }

    /// <summary>A brassy arpeggio up to a held major chord.</summary>
    public static float[] VictoryFanfare()
    {
        var b = new SampleBuffer(SampleRate, 1.8);
        int[] run = [67, 72, 76];
        for (var i = 0; i < run.Length; i++) Brass(b, i * 0.13, 0.16, run[i], 0.7);
        Brass(b, 0.39, 0.2, 79, 0.7);
        Brass(b, 0.6, 0.12, 76, 0.6);
        int[] chord = [72, 76, 79, 84];
        foreach (var n in chord) Brass(b, 0.74, 1.05, n, 0.45);
        Tone(b, 0.74, 1.05, Note(48), Note(48), Waveform.Triangle, 0.6, attack: 0.01, decay: 0.6);
        return b.FinishEffect(Loudness, Ceiling);

        static void Brass(SampleBuffer b, double at, double length, int note, double gain) =>
            Tone(b, at, length, Note(note), Note(note), Waveform.Saw, gain, attack: 0.02, decay: length * 1.5,
                vibratoHz: 5.5, vibratoDepth: 0.004, brightness: 0.25);
    }

    /// <summary>A short falling line, the last note sagging and wobbling.</summary>
    public static float[] DefeatJingle()
    {
        var b = new SampleBuffer(SampleRate, 1.4);
        int[] fall = [67, 66, 65];
        for (var i = 0; i < fall.Length; i++)
        {
            Tone(b, i * 0.25, 0.24, Note(fall[i]), Note(fall[i]), Waveform.Square, 0.5, attack: 0.01, decay: 0.25, brightness: 0.15);
        }
        Tone(b, 0.75, 0.65, Note(64), Note(62), Waveform.Square, 0.55, attack: 0.01, decay: 0.5, vibratoHz: 6, vibratoDepth: 0.012, brightness: 0.15);
        Tone(b, 0.75, 0.65, Note(40), Note(38), Waveform.Triangle, 0.5, attack: 0.01, decay: 0.5);
        return b.FinishEffect(Loudness, Ceiling);
    }

    /// <summary>Two short low buzzes, falling: that choice is not open yet.</summary>
    public static float[] Locked()
    {
        var b = new SampleBuffer(SampleRate, 0.3);
        Tone(b, 0, 0.1, 220, 200, Waveform.Square, 0.5, attack: 0.003, decay: 0.03);
        Tone(b, 0.14, 0.12, 185, 160, Waveform.Square, 0.5, attack: 0.003, decay: 0.04);
        return b.FinishEffect(Loudness, Ceiling);
    }
}
