using static Content.Sounds.Synth;

namespace Content.Sounds;

/// <summary>
/// The music: one seamless loop for the menus, one for the run and one for the level end. Each is
/// sixteen bars in four sections — a theme, the theme answered, a bridge on other chords, the theme
/// again with a cadence — with drum fills into the bridge and back to the top. Each loop is a whole
/// number of bars long and its tails wrap onto its start, so it repeats without a seam.
/// </summary>
public static class MusicLoops
{
    public const int SampleRate = 44100;
    public const int Bars = 16;
    private const int BarsPerSection = 4;

    public const int Menu = 0;
    public const int Run = 1;
    public const int LevelEnd = 2;

    public static readonly string[] Names = ["Warm-up", "Match Day", "Extra Time"];

    public static int Count => Names.Length;

    /// <summary>Beats per minute of each loop.</summary>
    public static double Tempo(int index) => StyleOf(index).Bpm;

    /// <summary>Seconds of one pass of a loop.</summary>
    public static double Seconds(int index) => Bars * 4 * 60.0 / Tempo(index);

    /// <param name="Theme">Four notes a bar over the verse, four bars.</param>
    /// <param name="Bridge">Four notes a bar over the bridge chords, four bars.</param>
    /// <param name="Drive">0 to 1: how much the drums push (the menu is laid back, the run drives).</param>
    private sealed record Style(double Bpm, int[][] Verse, int[][] BridgeChords, int[] Theme, int[] Bridge, double LeadGain, double Drive, uint Seed);

    public static float[] Make(int index) => Compose(StyleOf(index));

    /// <summary>How many samples <see cref="Make"/> returns, known without composing.</summary>
    public static int SampleCount(int index) => BufferLength(StyleOf(index).Bpm);

    private static int BufferLength(double bpm) => Math.Max(1, (int)Math.Round(Bars * 4 * (60.0 / bpm) * SampleRate));

    private static Style StyleOf(int index) => index switch
    {
        // Menus: C G Am F, bridge F G Em Am; relaxed.
        Menu => new Style(112, [[48, 64, 67, 72], [43, 62, 67, 71], [45, 64, 69, 72], [41, 65, 69, 72]],
            [[41, 65, 69, 72], [43, 62, 67, 71], [40, 64, 67, 71], [45, 64, 69, 72]],
            [72, 76, 79, 76, 74, 79, 83, 79, 76, 72, 69, 72, 77, 76, 74, 72],
            [77, 76, 74, 72, 74, 76, 79, 74, 76, 79, 83, 79, 81, 79, 76, 72], 0.2, 0.2, 21),
        // The run: Dm Bb C A, bridge Bb C Dm C; driving.
        Run => new Style(124, [[38, 62, 65, 69], [46, 62, 65, 70], [48, 64, 67, 72], [45, 61, 64, 69]],
            [[46, 62, 65, 70], [48, 64, 67, 72], [38, 62, 65, 69], [48, 64, 67, 72]],
            [74, 77, 81, 77, 74, 77, 82, 77, 76, 79, 84, 79, 73, 76, 81, 76],
            [82, 81, 77, 74, 79, 77, 76, 72, 77, 81, 86, 81, 84, 79, 76, 79], 0.18, 1.0, 33),
        // The level end: F Dm Bb C, bridge Gm C F Bb C; fast and bright.
        _ => new Style(140, [[41, 65, 69, 72], [38, 62, 65, 69], [46, 65, 70, 74], [48, 64, 67, 72]],
            [[43, 62, 67, 70], [48, 64, 67, 72], [41, 65, 69, 72], [46, 65, 70, 74]],
            [77, 81, 84, 81, 74, 77, 81, 77, 70, 74, 77, 82, 79, 76, 72, 76],
            [79, 82, 86, 82, 84, 79, 76, 79, 81, 84, 89, 84, 86, 82, 77, 74], 0.2, 0.7, 45),
    };

    private static float[] Compose(Style style)
    {
        var beat = 60.0 / style.Bpm;
        var buffer = new SampleBuffer(SampleRate, Bars * 4 * beat, looping: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var section = bar / BarsPerSection;
            var inSection = bar % BarsPerSection;
            var bridge = section == 2;
            var chord = bridge ? style.BridgeChords[inSection] : style.Verse[inSection];
            var at = bar * 4 * beat;
            var seed = style.Seed + (uint)bar * 97;

            Drums(buffer, style, at, beat, bar, section, seed);
            Bass(buffer, at, beat, chord, section);
            Chords(buffer, at, beat, chord, section);

            var lead = bridge ? style.Bridge : style.Theme;
            if (section == 3 && inSection == 3)
            {
                // The cadence: the theme's last bar gives way to the chord's root, held.
                Lead(buffer, style, at, beat * 3.6, Nearest(chord[0], lead[^1]));
            }
            else
            {
                for (var n = 0; n < 4; n++)
                {
                    var note = lead[inSection * 4 + n];
                    var start = at + n * beat;
                    if (section == 1)
                    {
                        // The answer: the same line in eighths, each note followed by the chord tone above it.
                        Lead(buffer, style, start, beat * 0.45, note);
                        Lead(buffer, style, start + beat * 0.5, beat * 0.45, Above(chord, note));
                    }
                    else
                    {
                        Lead(buffer, style, start, beat * 0.9, note);
                        // The return doubles the theme with the chord tone below it.
                        if (section == 3) Lead(buffer, style, start, beat * 0.9, Below(chord, note), 0.6);
                    }
                }
            }
        }
        return buffer.Finish(0.7f);
    }

    private static void Drums(SampleBuffer buffer, Style style, double barStart, double beat, int bar, int section, uint seed)
    {
        var fill = bar % 8 == 7;
        var halfTime = section == 2;
        if (bar % 8 == 0) Noise(buffer, barStart, 1.2, 0.22, 0.9, 0.5, seed + 7, decay: 0.4, highpass: true); // the crash opening each half
        for (var b = 0; b < 4; b++)
        {
            var at = barStart + b * beat;
            // Kick on every beat (on one and three in the half-time bridge), snare on the backbeat, hats between.
            if (!halfTime || b % 2 == 0) Tone(buffer, at, 0.18, 120, 45, Waveform.Sine, 0.9, attack: 0.001, decay: 0.06);
            var snare = halfTime ? b == 2 : b % 2 == 1;
            if (snare && !(fill && b == 3)) Noise(buffer, at, 0.16, 0.3 + 0.1 * style.Drive, 0.6, 0.2, seed + (uint)b, decay: 0.05, highpass: true);
            Noise(buffer, at + beat / 2, 0.04, 0.12, 0.95, 0.9, seed * 3 + (uint)b, decay: 0.01, highpass: true);
            if (style.Drive > 0.5) Noise(buffer, at, 0.03, 0.06, 0.95, 0.9, seed * 5 + (uint)b, decay: 0.008, highpass: true);
            // The return drives harder: a kick pushed onto the off-beat of three, and sixteenth hats.
            if (section == 3 && b == 2) Tone(buffer, at + beat / 2, 0.16, 110, 45, Waveform.Sine, 0.7, attack: 0.001, decay: 0.05);
            if (section == 3 || (halfTime && style.Drive > 0.5))
            {
                Noise(buffer, at + beat / 4, 0.02, 0.05, 0.95, 0.9, seed * 7 + (uint)b, decay: 0.006, highpass: true);
                Noise(buffer, at + beat * 3 / 4, 0.02, 0.05, 0.95, 0.9, seed * 11 + (uint)b, decay: 0.006, highpass: true);
            }
        }
        if (!fill) return;
        // The fill: four rising snare hits on the last beat lead into the next section.
        for (var k = 0; k < 4; k++)
        {
            Noise(buffer, barStart + 3 * beat + k * beat / 4, 0.1, 0.18 + 0.06 * k, 0.55 + 0.05 * k, 0.2, seed + 50 + (uint)k, decay: 0.04, highpass: true);
        }
    }

    private static void Bass(SampleBuffer buffer, double barStart, double beat, int[] chord, int section)
    {
        var root = chord[0];
        for (var b = 0; b < 4; b++)
        {
            var at = barStart + b * beat;
            switch (section)
            {
                case 1:
                    // The answer pushes: a held root, then the fifth and octave ahead of the beat.
                    if (b % 2 == 0) Tone(buffer, at, beat * 0.9, Note(root), Note(root), Waveform.Saw, 0.4, attack: 0.005, decay: 0.25, brightness: 0.08);
                    else Tone(buffer, at + beat / 2, beat * 0.45, Note(root + (b == 1 ? 7 : 12)), Note(root + (b == 1 ? 7 : 12)), Waveform.Saw, 0.4, attack: 0.005, decay: 0.15, brightness: 0.08);
                    break;
                case 2:
                    // The bridge walks root, fifth, octave, fifth.
                    var walk = root + (b == 1 || b == 3 ? 7 : b == 2 ? 12 : 0);
                    Tone(buffer, at, beat * 0.45, Note(walk), Note(walk), Waveform.Triangle, 0.55, attack: 0.005, decay: 0.2);
                    break;
                default:
                    // Root on the beat and the octave after it.
                    Tone(buffer, at, beat * 0.45, Note(root), Note(root), Waveform.Triangle, 0.55, attack: 0.005, decay: 0.2);
                    Tone(buffer, at + beat / 2, beat * 0.4, Note(root + 12), Note(root + 12), Waveform.Triangle, 0.35, attack: 0.005, decay: 0.12);
                    break;
            }
        }
    }

    private static void Chords(SampleBuffer buffer, double barStart, double beat, int[] chord, int section)
    {
        for (var k = 1; k < 4; k++)
        {
            var f = Note(chord[k]);
            if (section == 2)
            {
                // The bridge holds its chords as a soft pad instead of stabbing them.
                Tone(buffer, barStart, beat * 3.9, f, f, Waveform.Triangle, 0.06, attack: 0.15, decay: 0, vibratoHz: 4, vibratoDepth: 0.002);
                continue;
            }
            // Stabs on the off-beats of two and four; every off-beat in the answer and the return.
            for (var b = section == 0 ? 1 : 0; b < 4; b += section == 0 ? 2 : 1)
            {
                Tone(buffer, barStart + (b + 0.5) * beat, beat * 0.4, f, f, Waveform.Square, 0.07, attack: 0.004, decay: 0.12, brightness: 0.2);
            }
        }
    }

    private static void Lead(SampleBuffer buffer, Style style, double at, double length, int note, double gain = 1) =>
        Tone(buffer, at, length, Note(note), Note(note), Waveform.Pulse, style.LeadGain * gain, attack: 0.01, decay: length * 0.9,
            vibratoHz: 5, vibratoDepth: 0.003, brightness: 0.3);

    // The note of the root's pitch class nearest to the target note.
    private static int Nearest(int root, int target)
    {
        var note = root + (target - root) / 12 * 12;
        return target - note > 6 ? note + 12 : note;
    }

    // The nearest tone of the chord below the note (in any octave), for the harmony line.
    private static int Below(int[] chord, int note)
    {
        var best = note - 12;
        for (var k = 1; k < chord.Length; k++)
        {
            for (var octave = -24; octave <= 24; octave += 12)
            {
                var candidate = chord[k] + octave;
                if (candidate < note && candidate > best) best = candidate;
            }
        }
        return best;
    }

    // The next tone of the chord above the note (in any octave), for the answering line.
    private static int Above(int[] chord, int note)
    {
        var best = note + 12;
        for (var k = 1; k < chord.Length; k++)
        {
            for (var octave = -24; octave <= 24; octave += 12)
            {
                var candidate = chord[k] + octave;
                if (candidate > note && candidate < best) best = candidate;
            }
        }
        return best;
    }
}
