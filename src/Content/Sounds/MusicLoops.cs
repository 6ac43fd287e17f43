using static Content.Sounds.Synth;

namespace Content.Sounds;

/// <summary>
/// Short seamless music loops: drums, a bass line, chords and a lead over four bars. Each loop is
/// a whole number of bars long and its tails wrap onto its start, so it repeats without a seam.
/// </summary>
public static class MusicLoops
{
    public const int SampleRate = 44100;

    public static readonly string[] Names = ["Kick-off", "Stadium Lights", "Extra Time"];

    public static int Count => Names.Length;

    private readonly record struct Style(double Bpm, int[][] Chords, int[] Lead, double LeadGain, bool DoubleHats);

    public static float[] Make(int index) => index switch
    {
        // C G Am F, bright and bouncy.
        0 => Compose(new Style(128, [[48, 64, 67, 72], [43, 62, 67, 71], [45, 64, 69, 72], [41, 65, 69, 72]],
            [72, 76, 79, 76, 74, 79, 83, 79, 76, 72, 69, 72, 77, 76, 74, 72], 0.22, false), 21),
        // Dm Bb C A, driving.
        1 => Compose(new Style(116, [[38, 62, 65, 69], [46, 62, 65, 70], [48, 64, 67, 72], [45, 61, 64, 69]],
            [74, 77, 81, 77, 74, 77, 82, 77, 76, 79, 84, 79, 73, 76, 81, 76], 0.18, true), 33),
        // F Dm Bb C, fast and light.
        _ => Compose(new Style(140, [[41, 65, 69, 72], [38, 62, 65, 69], [46, 65, 70, 74], [48, 64, 67, 72]],
            [77, 81, 84, 81, 74, 77, 81, 77, 70, 74, 77, 82, 79, 76, 72, 76], 0.2, true), 45),
    };

    private static float[] Compose(Style style, uint seed)
    {
        var beat = 60.0 / style.Bpm;
        const int bars = 4;
        var buffer = new SampleBuffer(SampleRate, bars * 4 * beat, looping: true);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = style.Chords[bar];
            var barStart = bar * 4 * beat;
            for (var b = 0; b < 4; b++)
            {
                var at = barStart + b * beat;
                // Kick on every beat, snare on two and four, hats on the off-beats.
                Tone(buffer, at, 0.18, 120, 45, Waveform.Sine, 0.9, attack: 0.001, decay: 0.06);
                if (b % 2 == 1) Noise(buffer, at, 0.16, 0.35, 0.6, 0.2, seed + (uint)(bar * 4 + b), decay: 0.05, highpass: true);
                Noise(buffer, at + beat / 2, 0.04, 0.12, 0.95, 0.9, seed * 3 + (uint)b, decay: 0.01, highpass: true);
                if (style.DoubleHats) Noise(buffer, at, 0.03, 0.06, 0.95, 0.9, seed * 5 + (uint)b, decay: 0.008, highpass: true);

                // Bass: root on the beat, octave on the off-beat.
                Tone(buffer, at, beat * 0.45, Note(chord[0]), Note(chord[0]), Waveform.Triangle, 0.55, attack: 0.005, decay: 0.2);
                Tone(buffer, at + beat / 2, beat * 0.4, Note(chord[0] + 12), Note(chord[0] + 12), Waveform.Triangle, 0.35, attack: 0.005, decay: 0.12);
            }

            // Chord stabs on the off-beats of two and four.
            for (var k = 1; k < 4; k++)
            {
                Tone(buffer, barStart + 1.5 * beat, beat * 0.4, Note(chord[k]), Note(chord[k]), Waveform.Square, 0.07, attack: 0.004, decay: 0.12, brightness: 0.2);
                Tone(buffer, barStart + 3.5 * beat, beat * 0.4, Note(chord[k]), Note(chord[k]), Waveform.Square, 0.07, attack: 0.004, decay: 0.12, brightness: 0.2);
            }

            // Lead: four eighth-note pairs per bar from the melody table.
            for (var n = 0; n < 4; n++)
            {
                var note = style.Lead[bar * 4 + n];
                var at = barStart + n * beat;
                Tone(buffer, at, beat * 0.9, Note(note), Note(note), Waveform.Pulse, style.LeadGain, attack: 0.01, decay: beat * 0.8,
                    vibratoHz: 5, vibratoDepth: 0.003, brightness: 0.3);
            }
        }
        return buffer.Finish(0.7f);
    }
}
