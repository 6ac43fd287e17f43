/*
 * Checks the clips in SoundBank by measuring their samples, without opening a sound device.
 * Effects are held to a length range, to similar peaks and loudness, and to a usable level through
 * AssertClean. Music loops must fill whole bars, join end to start without a jump and change
 * between quarters. The last tests feed known signals to SampleBuffer and Pcm16, to check the
 * removal of a constant offset and the layout of the WAV bytes.
 */
using System.Buffers.Binary;
using Content.Sounds;
using Desktop.Audio;

namespace Desktop.Tests.Audio;

/// <summary>The clips the program plays: every one present, audible, clean and about as long as its use wants.</summary>
public class SoundBankTests
{
    /// <summary>
    /// The index is the effect's position in SoundBank.Effects, so reordering that list breaks
    /// these cases even when no clip has changed.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1, 0.3)]  // ball impact: a short thud
    [InlineData(1, 0.02, 0.1)] // button click: a tick
    [InlineData(2, 0.2, 0.6)]  // money pickup
    [InlineData(3, 0.3, 0.7)]  // target broken
    [InlineData(4, 0.4, 1.0)]  // referee whistle
    [InlineData(5, 1.0, 2.5)]  // victory fanfare
    [InlineData(6, 0.8, 2.0)]  // defeat jingle
    [InlineData(7, 0.2, 0.5)]  // locked: a short buzz
    public void Each_effect_is_audible_unclipped_and_of_a_fitting_length(int index, double minSeconds, double maxSeconds)
    {
        var clip = SoundBank.Effects[index];
        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);
        AssertClean(clip.Samples);
    }

    [Fact]
    public void There_are_eight_effects_and_three_music_loops_for_menu_run_and_level_end()
    {
        Assert.Equal(8, SoundBank.Effects.Count);
        Assert.Equal(3, SoundBank.Music.Count);
    }

    [Fact]
    public void Music_loops_are_sixteen_bars_or_more_and_join_without_a_click()
    {
        for (var i = 0; i < SoundBank.Music.Count; i++)
        {
            var clip = SoundBank.Music[i];
            // A bar is four beats of 60 / tempo seconds: at 120 beats a minute it lasts 2 s, so a
            // 32 s loop has 16 bars.
            var bars = clip.LengthSeconds / (4 * 60.0 / MusicLoops.Tempo(i));
            Assert.True(bars >= 16 - 1e-3, $"{clip.Name} is {bars:F2} bars long");
            // The length must be a whole number of bars to two decimals, or the beat would stumble
            // each time the loop starts over.
            Assert.Equal(Math.Round(bars), bars, 2);
            AssertClean(clip.Samples);
            var s = clip.Samples;
            // Across the seam the wave moves no more than it does between neighbours elsewhere.
            var typicalStep = 0f;
            // Despite its name this is the largest step between neighbouring samples, so the seam
            // may be as steep as the steepest place inside the clip but no steeper.
            for (var k = 1; k < s.Length; k++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[k] - s[k - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep, $"{clip.Name} jumps at the loop point");
        }
    }

    [Fact]
    public void Each_loop_varies_from_section_to_section_rather_than_repeating_one_phrase()
    {
        foreach (var clip in SoundBank.Music)
        {
            // Integer division leaves out up to three samples at the end, which keeps the four
            // sections equally long for comparing sample by sample.
            var quarter = clip.Samples.Length / 4;
            for (var a = 0; a < 4; a++)
            {
                for (var b = a + 1; b < 4; b++)
                {
                    var x = clip.Samples.AsSpan(a * quarter, quarter);
                    var y = clip.Samples.AsSpan(b * quarter, quarter);
                    double diff = 0, energy = 0;
                    for (var k = 0; k < quarter; k++)
                    {
                        diff += (x[k] - y[k]) * (double)(x[k] - y[k]);
                        energy += x[k] * (double)x[k];
                    }
                    // The squared difference is weighed against the energy of the earlier section.
                    // Identical sections give 0 and fail; unrelated ones of equal energy give
                    // about twice that energy, far above the tenth required.
                    Assert.True(diff > 0.1 * energy, $"{clip.Name}: sections {a} and {b} are all but the same");
                }
            }
        }
    }

    [Fact]
    public void Effects_are_matched_in_level_with_the_whistle_no_hotter_than_the_rest()
    {
        var peaks = SoundBank.Effects.Select(c => SoundLevels.Decibels(SoundLevels.Peak(c.Samples))).ToList();
        // A spread of 3 dB means the highest peak is at most about 1.41 times the lowest.
        Assert.True(peaks.Max() - peaks.Min() <= 3.0, $"peaks spread over {peaks.Max() - peaks.Min():F1} dB");

        // Loudness over the loudest tenth of a second, for every effect at least that long (the click is a tick).
        var loud = SoundBank.Effects.Where(c => c.LengthSeconds >= SoundLevels.LoudnessWindowSeconds)
            .ToDictionary(c => c.Name, c => SoundLevels.Decibels(SoundLevels.LoudestRms(c.Samples, c.SampleRate)));
        Assert.True(loud.Values.Max() - loud.Values.Min() <= 3.0, string.Join(", ", loud.Select(p => $"{p.Key} {p.Value:F1} dB")));
        // The whistle is looked up by clip name, so renaming the clip or making it shorter than
        // the loudness window makes this lookup throw. It may exceed the average of the others by
        // 1.5 dB at most.
        Assert.True(loud["referee card"] <= loud.Values.Where(v => v != loud["referee card"]).Average() + 1.5);
    }

    [Fact]
    public void No_clip_carries_a_dc_offset()
    {
        foreach (var clip in SoundBank.Effects.Concat(SoundBank.Music))
        {
            var mean = SoundLevels.Mean(clip.Samples);
            Assert.True(Math.Abs(mean) < 1e-3, $"{clip.Name} sits {mean:F4} off zero");
        }
    }

    [Fact]
    public void The_dc_blocker_and_the_loop_centring_take_a_constant_offset_out()
    {
        var once = new SampleBuffer(44100, 1.0);
        var loop = new SampleBuffer(44100, 1.0, looping: true);
        for (var i = 0; i < 44100; i++)
        {
            // A sine of height 0.2 riding on a constant 0.3. The sine averages out to almost
            // nothing over the buffer, so nearly all of the mean is the offset to be removed.
            var s = 0.3f + 0.2f * MathF.Sin(i * 0.05f);
            once.Add(i, s);
            loop.Add(i, s);
        }
        Assert.InRange(SoundLevels.Mean(once.Finish()), -0.01, 0.01);
        // The looping buffer is held to a far tighter bound than the one-shot, whose mean may stay
        // up to 0.01 off zero.
        Assert.InRange(SoundLevels.Mean(loop.Finish()), -1e-6, 1e-6);
    }

    [Fact]
    public void Clips_turn_into_a_wav_file_image_with_the_right_header()
    {
        float[] samples = [0f, 1f, -1f, 0.5f];
        var wav = Pcm16.ToWav(samples, 22050);
        // A 44-byte header followed by four samples of two bytes each.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        // Samples start at byte 44, so bytes 46 and 48 hold the second and third, 1 and -1. They
        // become 32767 and -32767: the scale is the same on both sides, and -32768 is not used.
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        Assert.Equal(-short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
    }

    /// <summary>
    /// Fails on a sample that is not finite, on a peak outside 0.3 to 1, and on a clip that has a
    /// peak but is nearly silent overall. An empty clip fails too, as its peak stays at 0.
    /// </summary>
    private static void AssertClean(float[] samples)
    {
        double sum = 0;
        var peak = 0f;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
            sum += s * s;
        }
        var rms = Math.Sqrt(sum / samples.Length);
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(rms > 0.02, $"rms {rms} is too quiet to hear");
    }
}
