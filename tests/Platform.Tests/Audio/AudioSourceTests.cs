/*
 * Tests AudioSource through the events that a headless output records, so nothing needs to be
 * heard. Scene loads a scene with one source, steps a frame and returns the engine, the source and
 * the recorder. The tests then play clips of known length, step frames of 1/60 s, and compare what
 * was started, layered or cut. Two tests build their own engine, to replace the output or to clone
 * a template.
 */
namespace Platform.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1 / 60f;

    /// <summary>
    /// At 60 frames a second these last 30, 60 and 15 frames, and the frame counts in the tests are
    /// chosen around those numbers.
    /// </summary>
    private static readonly AudioClip Impact = AudioClip.Silence("impact", 0.5f, 1000);
    private static readonly AudioClip Broken = AudioClip.Silence("broken", 1f, 1000);
    private static readonly AudioClip Coin = AudioClip.Silence("coin", 0.25f, 1000);

    private static (Engine Engine, AudioSource Source, HeadlessAudioOutput Output) Scene(Action<AudioSource>? setup = null)
    {
        var engine = new Engine();
        // The scene builder fills this in during LoadSceneNow, so it is set before anything reads
        // it.
        AudioSource source = null!;
        engine.Catalog.Register(0, "audio", _ =>
        {
            source = new GameObject("sfx").AddComponent<AudioSource>();
            setup?.Invoke(source);
        });
        engine.LoadSceneNow(0);
        engine.Step(Frame);
        return (engine, source, engine.Audio.Recorder!);
    }

    /// <summary>
    /// Puts the events into one string so that their order is compared too. Volume and loop changes
    /// are left out.
    /// </summary>
    private static string Played(HeadlessAudioOutput output) =>
        string.Join(", ", output.Events
            .Where(e => e.Kind is AudioOutputEventKind.Started or AudioOutputEventKind.Layered or AudioOutputEventKind.Cut)
            .Select(e => $"{e.Kind} {e.Clip}"));

    [Fact]
    public void A_new_play_cuts_the_sound_that_plays_while_a_one_shot_layers_over_it()
    {
        var (engine, source, output) = Scene();

        source.Clip = Impact;
        source.Play();
        engine.Step(Frame);
        source.PlayOneShot(Coin, 0.7f);
        source.Clip = Broken;
        source.Play();

        Assert.Equal("Started impact, Layered coin, Cut impact, Started broken", Played(output));
        Assert.Equal(0.7f, output.Events.Single(e => e.Kind == AudioOutputEventKind.Layered).Volume, 4);
        Assert.True(source.IsPlaying);
        // The coin layered over the first clip survives the new Play, which cuts only the main
        // sound.
        Assert.Equal(1, source.OneShotsPlaying);
    }

    /// <summary>
    /// The clip lasts 30 frames: at 29 it still plays, and at exactly 30 it has ended. A looping
    /// one is still playing after 300 frames, ten passes on.
    /// </summary>
    [Theory]
    [InlineData(false, 29, true)]
    [InlineData(false, 30, false)]
    [InlineData(true, 300, true)]
    public void A_clip_plays_for_its_length_from_the_frame_it_started_unless_it_loops(bool loop, int framesLater, bool playing)
    {
        var (engine, source, _) = Scene();
        source.Clip = Impact;
        source.Loop = loop;
        source.Play();

        engine.StepFrames(framesLater, Frame);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Playing_again_after_a_clip_ended_cuts_nothing_and_stop_cuts_only_what_still_sounds()
    {
        var (engine, source, output) = Scene();
        source.Clip = Coin;
        source.Play();
        // 20 frames outlast the 15 of the coin, so it has ended by itself and the next Play has
        // nothing to cut.
        engine.StepFrames(20, Frame);
        source.Play();
        source.PlayOneShot(Coin);
        source.PlayOneShot(Broken);
        // By now both coins are over and only the 60-frame clip still sounds, so Stop yields a
        // single cut.
        engine.StepFrames(20, Frame);

        source.Stop();

        Assert.Equal("Started coin, Started coin, Layered coin, Layered broken, Cut broken", Played(output));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Turning_looping_off_mid_play_lets_the_current_pass_finish()
    {
        var (engine, source, output) = Scene();
        source.Clip = Impact;
        source.Loop = true;
        source.Play();
        engine.StepFrames(40, Frame); // 0.67 s: into the second pass

        // The second pass ends at 1 s, which is frame 60. From frame 40 that leaves 19 frames
        // still playing and silence on the 20th. The output is told of the change at once, without
        // a step.
        source.Loop = false;
        Assert.Contains(output.Events, e => e.Kind == AudioOutputEventKind.LoopChanged && !e.Loop);
        engine.StepFrames(19, Frame);
        Assert.True(source.IsPlaying);
        engine.StepFrames(1, Frame);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Values are held to the range 0 to 1, and NaN becomes 0 rather than reaching the output.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_global_volume_is_what_all_output_follows(float set, float expected)
    {
        var (engine, source, output) = Scene();

        engine.Audio.Volume = set;
        source.Clip = Impact;
        source.Play();

        Assert.Equal(expected, engine.Audio.Volume);
        Assert.Equal(expected, output.MasterVolume);
        // At zero volume the play is still recorded, only marked as not audible.
        Assert.Equal(expected > 0f, output.Events[^1].Audible);
    }

    [Fact]
    public void A_new_output_takes_the_current_global_volume()
    {
        var engine = new Engine();
        // Set before the new output exists, so the value has to be handed over when Output is
        // assigned.
        engine.Audio.Volume = 0f;
        var output = new HeadlessAudioOutput();
        engine.Audio.Output = output;
        Assert.Equal(0f, output.MasterVolume);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("load another scene")]
    public void A_source_that_leaves_play_cuts_what_it_plays(string how)
    {
        var (engine, source, output) = Scene();
        source.Clip = Broken;
        source.Play();
        source.PlayOneShot(Impact);

        switch (how)
        {
            case "disable": source.Enabled = false; break;
            case "deactivate": source.GameObject.SetActive(false); break;
            case "destroy": engine.Destroy(source.GameObject); break;
            // Loading runs the builder again and makes a new source, but the local variable still
            // holds the old one, which is the one checked below.
            case "load another scene": engine.LoadScene(0); break;
        }
        // A frame is stepped before checking, so the cut may come at once or during that frame.
        engine.Step(Frame);

        // One cut for the main clip and one for the one-shot.
        Assert.Equal(2, output.OfKind(AudioOutputEventKind.Cut).Count);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Many_one_shots_sounding_together_allocate_nothing()
    {
        var (engine, source, _) = Scene();
        // An output that keeps no record, so only the source's own bookkeeping is counted.
        engine.Audio.Output = new SilentAudioOutput();
        // A warm-up play, so that first-use allocations are not counted. The 30 frames let it end,
        // which leaves exactly the 12 counted below.
        source.PlayOneShot(Coin);
        engine.StepFrames(30, Frame);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 12; i++) source.PlayOneShot(Coin);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(12, source.OneShotsPlaying);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Play_when_created_starts_clones_and_each_reactivation_but_clones_share_no_playback()
    {
        var engine = new Engine();
        // The template holds the settings but never plays itself, even with PlayOnAwake set.
        GameObject template = GameObject.CreateTemplate("pop");
        var templateSource = template.AddComponent<AudioSource>();
        templateSource.Clip = Coin;
        templateSource.PlayOnAwake = true;
        engine.Catalog.Register(0, "audio", _ => { });
        engine.LoadSceneNow(0);
        var output = engine.Audio.Recorder!;

        var clone = engine.Instantiate(template);
        var cloneSource = clone.GetComponent<AudioSource>()!;
        Assert.True(cloneSource.IsPlaying);
        Assert.False(templateSource.IsPlaying);
        // Copied from a clone that is already playing: the copy makes a start of its own and does
        // not take over the playback.
        var second = engine.Instantiate(clone).GetComponent<AudioSource>()!;
        clone.SetActive(false);
        clone.SetActive(true);

        // The three starts are the first clone, its copy, and the first clone again when it was
        // reactivated.
        Assert.Equal(3, output.OfKind(AudioOutputEventKind.Started).Count);
        Assert.True(second.IsPlaying);
    }

    [Fact]
    public void Playing_a_disabled_source_or_no_clip_is_warned_about_and_plays_nothing()
    {
        var (engine, source, output) = Scene();
        source.Clip = Impact;
        source.Enabled = false;
        // First of the two expected warnings; the null clip, played once the source is enabled
        // again, gives the second.
        source.Play();
        source.Enabled = true;
        source.PlayOneShot(null);

        Assert.DoesNotContain(output.Events, e => e.Kind is AudioOutputEventKind.Started or AudioOutputEventKind.Layered);
        Assert.Equal(2, engine.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_source_volume_change_reaches_the_sounds_playing_with_their_scale()
    {
        var (_, source, output) = Scene();
        source.Clip = Broken;
        source.Play();
        source.PlayOneShot(Broken, 0.5f);

        source.Volume = 0.5f;

        var changes = output.OfKind(AudioOutputEventKind.VolumeChanged).Select(e => e.Volume).ToArray();
        // The main sound goes to 0.5, and the one-shot to 0.5 times its own scale of 0.5, which is
        // 0.25. The main sound is reported first.
        Assert.Equal(new[] { 0.5f, 0.25f }, changes);
    }
}
