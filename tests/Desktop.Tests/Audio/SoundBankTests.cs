using System.Buffers.Binary;
using Content.Sounds;
using Desktop.Audio;

namespace Desktop.Tests.Audio;

/// <summary>The clips the program plays: every one present, audible, clean and about as long as its use wants.</summary>
public class SoundBankTests
{
    [Theory]
    [InlineData(0, 0.1, 0.3)]  // ball impact: a short thud
    [InlineData(1, 0.02, 0.1)] // button click: a tick
    [InlineData(2, 0.2, 0.6)]  // money pickup
    [InlineData(3, 0.3, 0.7)]  // target broken
    [InlineData(4, 0.4, 1.0)]  // referee whistle
    [InlineData(5, 1.0, 2.5)]  // victory fanfare
    [InlineData(6, 0.8, 2.0)]  // defeat jingle
    public void Each_effect_is_audible_unclipped_and_of_a_fitting_length(int index, double minSeconds, double maxSeconds)
    {
        var clip = SoundBank.Effects[index];
        Assert.InRange(clip.LengthSeconds, minSeconds, maxSeconds);
        AssertClean(clip.Samples);
    }

    [Fact]
    public void There_are_seven_effects_and_a_few_music_loops()
    {
        Assert.Equal(7, SoundBank.Effects.Count);
        Assert.InRange(SoundBank.Music.Count, 2, 3);
    }

    [Fact]
    public void Music_loops_are_seconds_long_and_join_without_a_click()
    {
        foreach (var clip in SoundBank.Music)
        {
            Assert.InRange(clip.LengthSeconds, 4, 20);
            AssertClean(clip.Samples);
            var s = clip.Samples;
            // Across the seam the wave moves no more than it does between neighbours elsewhere.
            var typicalStep = 0f;
            for (var i = 1; i < s.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep, $"{clip.Name} jumps at the loop point");
        }
    }

    [Fact]
    public void Clips_turn_into_a_wav_file_image_with_the_right_header()
    {
        float[] samples = [0f, 1f, -1f, 0.5f];
        var wav = Pcm16.ToWav(samples, 22050);
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
        Assert.Equal(-short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(48)));
    }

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
