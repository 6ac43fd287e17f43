/*
 * Covers how AudioClip derives its length from sample data and how it behaves when a worker makes
 * the samples. Such a clip is given its size up front, so its length is known at once, while
 * reading Samples waits for the worker and checks what it delivered.
 */
namespace Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Length_counts_frames_of_all_channels_together()
    {
        // 44,100 values over 2 channels are 22,050 per channel, which at 44,100 per second last
        // 0.5 s.
        var clip = new AudioClip("stereo", new float[44_100], 44_100, channels: 2);
        Assert.Equal(22_050, clip.SamplesPerChannel);
        Assert.Equal(0.5f, clip.Length, 5);
    }

    /// <summary>
    /// The first case does not divide evenly: 3 values cannot fill 2 channels. The others have a
    /// zero rate, zero channels, and more channels than values.
    /// </summary>
    [Theory]
    [InlineData(3, 44_100, 2)]
    [InlineData(4, 0, 1)]
    [InlineData(4, 44_100, 0)]
    [InlineData(4, 44_100, 9)]
    public void Malformed_sample_data_is_refused(int samples, int rate, int channels)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[samples], rate, channels));
    }

    [Fact]
    public void A_clip_made_on_a_worker_knows_its_length_at_once_and_hands_out_its_samples_when_they_are_made()
    {
        using var go = new ManualResetEventSlim();
        // The size is given per channel, so the worker must return 22,050 times 2 values. It
        // blocks until the test lets it go, which makes the not-ready check certain rather than a
        // race.
        var clip = new AudioClip("slow", 22_050, 44_100, () =>
        {
            go.Wait();
            return new float[44_100];
        }, channels: 2);

        Assert.False(clip.IsReady);
        Assert.Equal(0.5, clip.LengthSeconds, 6);
        go.Set();
        Assert.Equal(44_100, clip.Samples.Length);
        Assert.True(clip.IsReady);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_made_later_is_not_made_until_begun_or_read(bool begin)
    {
        var made = 0;
        var clip = new AudioClip("later", 100, 44_100, () =>
        {
            Interlocked.Increment(ref made);
            return new float[100];
        }, startNow: false);

        // Gives a worker started too early the time to show itself before the count is checked.
        Thread.Sleep(50);
        Assert.Equal(0, Volatile.Read(ref made));
        Assert.False(clip.IsReady);
        if (begin)
        {
            clip.BeginMaking();
            // The second call must not start a second run; the final count of 1 proves it.
            clip.BeginMaking();
            SpinWait.SpinUntil(() => clip.IsReady, 5_000);
        }
        Assert.Equal(100, clip.Samples.Length);
        Assert.True(clip.IsReady);
        Assert.Equal(1, Volatile.Read(ref made));
    }

    [Fact]
    public void A_worker_clip_that_comes_out_another_length_than_announced_fails_when_read()
    {
        // Construction succeeds, since the mismatch is known only once the worker is done; the
        // error comes out on reading.
        var clip = new AudioClip("wrong", 100, 44_100, () => new float[99]);
        Assert.Throws<InvalidOperationException>(() => clip.Samples);
    }
}
