namespace Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Length_counts_frames_of_all_channels_together()
    {
        var clip = new AudioClip("stereo", new float[44_100], 44_100, channels: 2);
        Assert.Equal(22_050, clip.SamplesPerChannel);
        Assert.Equal(0.5f, clip.Length, 5);
    }

    [Theory]
    [InlineData(3, 44_100, 2)]
    [InlineData(4, 0, 1)]
    [InlineData(4, 44_100, 0)]
    [InlineData(4, 44_100, 9)]
    public void Malformed_sample_data_is_refused(int samples, int rate, int channels)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[samples], rate, channels));
    }
}
