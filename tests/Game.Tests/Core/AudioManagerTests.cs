/*
 * Checks the effect player through the audio events that the headless output records. Each test
 * builds a CoreScene, whose seven clips last half a second, calls the player, then reads back the
 * recorded events, the source or the log. Coroutines advance only while the scene steps frames.
 */
namespace Game.Tests.Core;

public class AudioManagerTests
{
    [Fact]
    public void A_new_sound_cuts_off_the_one_playing_while_a_one_shot_plays_on_top()
    {
        var scene = new CoreScene();
        var effects = scene.Effects;

        effects.PlaySound(0);
        effects.PlayOneShot(2);
        effects.PlaySound(3);

        // Volume changes share the event list, so they are dropped to leave the order of sounds.
        var log = scene.Audio.Events.Where(e => e.Kind != AudioOutputEventKind.MasterVolumeChanged)
            .Select(e => $"{e.Kind} {e.Clip?.Name}").ToList();
        Assert.Equal(new[] { "Started impact", "Layered money", "Cut impact", "Started broken" }, log);
        Assert.Equal(0.7f, scene.Audio.OfKind(AudioOutputEventKind.Layered).Single().Volume, 0.001f);
        Assert.Equal("broken", effects.audioSource!.Clip!.Name);
        Assert.Equal(1, effects.audioSource.OneShotsPlaying);
    }

    /// <summary>
    /// The list holds clips 0 to 6, so 7 is the first index past its end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(100)]
    public void An_index_outside_the_list_plays_nothing_and_says_so_in_the_log(int index)
    {
        var scene = new CoreScene();

        scene.Effects.PlaySound(index);
        scene.Effects.PlayOneShot(index);
        scene.Effects.StartCoroutine(scene.Effects.PlaySoundWithTime(0.1f, index));
        scene.Seconds(0.2f);

        Assert.DoesNotContain(scene.Audio.Events, e => e.Kind is AudioOutputEventKind.Started or AudioOutputEventKind.Layered);
        // Three calls, three warnings; the delayed one falls due within the 0.2 s.
        Assert.Equal(3, scene.Engine.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains($"index {index}")));
    }

    [Fact]
    public void Two_sounds_in_a_row_wait_for_the_first_to_end()
    {
        var scene = new CoreScene();

        scene.Effects.StartCoroutine(scene.Effects.PlayTwoSound(5, 1));
        // 27 frames end just before the 0.5 s clip does; six more pass it.
        scene.Seconds(0.45f);
        Assert.Equal(new[] { "victory" }, scene.Started());

        scene.Seconds(0.1f);
        Assert.Equal(new[] { "victory", "click" }, scene.Started());
    }
}
