/*
 * Runs the scenes from the splash screen and reads the audio recorder to learn which loops
 * started, which was cut and how loud it was by then. Both tests store a chosen character, wait
 * out the splash, tap to start the run, then set the later game states by hand. The first test
 * measures its waits after the tap in multiples of the fade length, so they follow if that length
 * changes.
 */
using Content.Scenes;
using Content.Scenes.Common;
using Content.Sounds;

namespace Content.Tests.Scenes;

/// <summary>The music follows the player: the menu loop until the tap, the run loop, then the level-end loop, faded across.</summary>
public class MusicTests
{
    [Fact]
    public void The_menu_loop_fades_into_the_run_loop_at_the_tap_and_into_the_level_end_loop_at_the_finish()
    {
        var store = new MemoryStore();
        store.SetInt("HasSelectedCharacter", 1);
        var rig = new SceneRig(GameScenes.SplashIndex, store);
        rig.Seconds(2.5f);
        Assert.Equal(GameScenes.GameIndex, rig.Engine.ActiveSceneBuildIndex);
        var source = BackgroundMusicManager.backgroundMusic!.audioSource!;
        Assert.Equal([SoundBank.Music[MusicLoops.Menu]], rig.Started().Where(IsMusic));
        Assert.Equal(1f, source.Volume);

        rig.Tap(SceneRig.ScreenCentre);
        rig.Seconds(MusicFader.FadeSeconds * 0.5f);
        // Halfway through the fade out the menu loop still plays, at half volume.
        Assert.Equal([SoundBank.Music[MusicLoops.Menu]], rig.Started().Where(IsMusic));
        Assert.InRange(source.Volume, 0.35f, 0.65f);

        // With the half fade above this makes 1.1 fade lengths since the tap, just past the end of
        // the fade out.
        rig.Seconds(MusicFader.FadeSeconds * 0.6f);
        Assert.Equal(SoundBank.Music[MusicLoops.Run], rig.Started().Where(IsMusic).Last());
        var cut = rig.Audio.OfKind(AudioOutputEventKind.Cut).Single(e => e.Clip == SoundBank.Music[MusicLoops.Menu]);
        // The last volume change on the same voice before the cut tells how loud the loop was when
        // it stopped; a loop cut without a fade would still be near 1.
        var lastHeard = rig.Audio.Events.Last(e => e.Kind == AudioOutputEventKind.VolumeChanged && e.Voice == cut.Voice && e.Time < cut.Time);
        Assert.True(lastHeard.Volume < 0.05f, $"the menu loop was cut at volume {lastHeard.Volume}");
        rig.Seconds(MusicFader.FadeSeconds);
        Assert.Equal(1f, source.Volume);

        rig.Game.ChangeGameState(GameState.ReachedToFinish);
        rig.Seconds(MusicFader.FadeSeconds * 2.2f);
        Assert.Equal(SoundBank.Music[MusicLoops.LevelEnd], rig.Started().Where(IsMusic).Last());
        rig.Game.ChangeGameState(GameState.Victory);
        rig.Seconds(MusicFader.FadeSeconds * 2.2f);
        // Menu, run and level end make three starts, so victory neither adds a loop nor restarts
        // one.
        Assert.Equal(3, rig.Started().Count(IsMusic));
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void A_run_lost_before_the_finish_keeps_the_run_loop()
    {
        var store = new MemoryStore();
        store.SetInt("HasSelectedCharacter", 1);
        var rig = new SceneRig(GameScenes.SplashIndex, store);
        rig.Seconds(2.5f);
        rig.Tap(SceneRig.ScreenCentre);
        rig.Seconds(2f);

        rig.Game.ChangeGameState(GameState.Lose);
        rig.Seconds(2f);

        Assert.Equal(SoundBank.Music[MusicLoops.Run], rig.Started().Where(IsMusic).Last());
    }

    private static bool IsMusic(AudioClip? clip) => clip is not null && SoundBank.Music.Contains(clip);
}
