using Content.Scenes;
using Content.Sounds;
using Desktop.Audio;

namespace Desktop.Tests.Audio;

/// <summary>
/// Sound asked for while the device is still opening: the splash's music starts before the device
/// is there and is heard once it is; what has ended or was cut by then is not played late.
/// </summary>
public class DeferredAudioOutputTests
{
    private readonly TaskCompletionSource<IAudioOutput?> _opening = new();
    private readonly HeadlessAudioOutput _device = new();
    private double _now;

    private DeferredAudioOutput Output() => new(_opening.Task, () => _now);

    private void Open(DeferredAudioOutput output)
    {
        _opening.SetResult(_device);
        Assert.True(output.Poll());
        Assert.False(output.Poll());
    }

    [Fact]
    public void The_splash_music_asked_for_before_the_device_opened_plays_on_it_at_the_volume_faded_to_meanwhile()
    {
        var output = Output();
        var engine = new Engine(seed: 0);
        engine.Audio.Output = output;
        GameScenes.Register(engine.Catalog);
        engine.LoadSceneNow(GameScenes.SplashIndex);
        engine.StepFrames(12, 1f / 60f);
        Assert.Empty(_device.Events);

        Open(output);
        var started = Assert.Single(_device.OfKind(AudioOutputEventKind.Started));
        Assert.Same(SoundBank.Music[MusicLoops.Menu], started.Clip);
        Assert.True(started.Loop);
        var source = BackgroundMusicManager.backgroundMusic!.audioSource!;
        Assert.Equal(source.Volume, started.Volume, 5);

        // The source's handle from before the opening still reaches the voice on the device.
        engine.StepFrames(6, 1f / 60f);
        var faded = _device.OfKind(AudioOutputEventKind.VolumeChanged);
        Assert.NotEmpty(faded);
        Assert.All(faded, e => Assert.Equal(started.Voice, e.Voice));
        source.Stop();
        Assert.Equal(started.Voice, _device.OfKind(AudioOutputEventKind.Cut).Single().Voice);
    }

    [Theory]
    [InlineData(0.05, false, true)]  // a click still sounding when the device opens is played
    [InlineData(0.5, false, false)]  // one that would have ended by then is dropped
    [InlineData(0.05, true, false)]  // one cut before the device opened is never heard
    public void A_one_shot_asked_for_early_plays_only_if_it_would_still_be_sounding(double waited, bool cut, bool heard)
    {
        var output = Output();
        var click = AudioClip.Silence("click", 0.1f);
        var voice = output.Layer(click, 0.8f);
        if (cut) output.Stop(voice);
        _now += waited;

        Open(output);
        var layered = _device.OfKind(AudioOutputEventKind.Layered);
        Assert.Equal(heard, layered.Count == 1);
        if (heard) Assert.Equal((click, 0.8f), (layered[0].Clip, layered[0].Volume));
    }

    [Fact]
    public void A_mute_and_a_loop_switched_off_before_the_opening_carry_over_and_later_calls_go_straight_through()
    {
        var output = Output();
        output.SetMasterVolume(0f);
        var loop = AudioClip.Silence("loop", 2f);
        output.SetLoop(output.Start(loop, 1f, loop: true), false);

        Open(output);
        Assert.Equal(0f, _device.MasterVolume);
        Assert.False(Assert.Single(_device.OfKind(AudioOutputEventKind.Started)).Loop);

        var late = output.Start(loop, 0.5f, loop: false);
        Assert.Equal(late, _device.OfKind(AudioOutputEventKind.Started)[^1].Voice);
        output.SetMasterVolume(1f);
        Assert.Equal(1f, _device.MasterVolume);
    }

    [Fact]
    public void Without_a_device_everything_asked_for_is_dropped_quietly()
    {
        var output = Output();
        var early = output.Start(AudioClip.Silence("loop", 1f), 1f, loop: true);
        _opening.SetResult(null);

        Assert.True(output.Poll());
        Assert.Null(output.Opened);
        output.SetVolume(early, 0.5f);
        output.Stop(early);
        Assert.False(output.Start(AudioClip.Silence("late", 1f), 1f, loop: false).IsValid);
    }

    // The splash starts and stops its sounds in play frames, before the device is there and after it failed.
    [Fact]
    public void Keeping_stopping_and_fading_sounds_allocates_nothing_before_or_after_the_opening()
    {
        var output = Output();
        var clip = AudioClip.Silence("click", 0.1f);
        void PlayAndStop(int times)
        {
            for (var i = 0; i < times; i++)
            {
                var voice = output.Start(clip, 1f, loop: true);
                output.SetVolume(voice, 0.5f);
                output.SetLoop(voice, false);
                output.Stop(voice);
            }
        }
        PlayAndStop(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayAndStop(20);
        var early = GC.GetAllocatedBytesForCurrentThread() - before;
        _opening.SetResult(null);
        Assert.True(output.Poll());
        before = GC.GetAllocatedBytesForCurrentThread();
        PlayAndStop(20);

        Assert.Equal((0L, 0L), (early, GC.GetAllocatedBytesForCurrentThread() - before));
    }
}
