/*
 * Loads the splash scene in a SceneRig, steps time by hand and checks what has happened at chosen
 * moments: the scene change, the music, the analytics start and the logo. Each test builds its own
 * rig, so no scene state passes from one test to another. Without a saved footballer the splash
 * leads to the selection scene, and the music and analytics tests rely on that when they look at
 * objects that outlive the change.
 */
using Content.Scenes;
using Content.Scenes.Splash;
using Content.Sounds;

namespace Content.Tests.Scenes;

public class SplashSceneTests
{
    [Theory]
    [InlineData(null, GameScenes.SelectionIndex)]
    [InlineData(1, GameScenes.GameIndex)]
    public void The_splash_plays_its_logo_then_loads_the_selection_until_a_footballer_was_chosen(int? hasSelected, int opens)
    {
        var store = new MemoryStore();
        // Null leaves the key out of the store altogether instead of writing 0, so the first case
        // is a launch with nothing saved.
        if (hasSelected is { } flag) store.SetInt("HasSelectedCharacter", flag);
        var rig = new SceneRig(GameScenes.SplashIndex, store);

        // The two waits bracket the change: at 1.95 s the splash is still active and no delay has
        // been logged, and by 2.15 s the next scene is open.
        rig.Seconds(1.95f);
        Assert.Equal(GameScenes.SplashIndex, rig.Engine.ActiveSceneBuildIndex);
        Assert.DoesNotContain(rig.LogLines(), l => l.StartsWith("Async Loading Delay", StringComparison.Ordinal));

        rig.Seconds(0.2f);
        Assert.Equal(opens, rig.Engine.ActiveSceneBuildIndex);
        var lines = rig.LogLines().Where(l => l.Contains("Splash Animation Time") || l.Contains("Async Loading Delay")).ToList();
        // The whole list is compared, so an extra, repeated or reordered line fails too.
        Assert.Equal(new[] { "Splash Animation Time 1.5 Second", "Async Loading Delay 0.1 Second", "Async Loading Delay 0.2 Second" }, lines);
    }

    [Fact]
    public void The_music_fades_in_on_the_menu_loop_and_plays_on_unbroken_into_the_next_scene()
    {
        var rig = new SceneRig(GameScenes.SplashIndex);
        rig.Frames();

        var music = rig.Audio.OfKind(AudioOutputEventKind.Started).Single();
        Assert.Same(SoundBank.Music[MusicLoops.Menu], music.Clip);
        Assert.True(music.Loop);
        // This is the volume recorded in the start event, so it shows the fade beginning from
        // silence; the source itself is read a second later, at full volume.
        Assert.Equal(0f, music.Volume);
        rig.Seconds(1f);
        var player = Assert.Single(rig.Engine.FindObjectsOfType<BackgroundMusicManager>());
        Assert.Equal(1f, player.audioSource!.Volume);

        rig.Seconds(1.5f);
        Assert.Equal(GameScenes.SelectionIndex, rig.Engine.ActiveSceneBuildIndex);
        // Single together with Same shows that the manager survived the load and that the
        // selection scene did not add a second one.
        Assert.Same(player, Assert.Single(rig.Engine.FindObjectsOfType<BackgroundMusicManager>()));
        Assert.True(player.audioSource.IsPlaying);
        Assert.DoesNotContain(rig.Audio.Events, e => e.Kind == AudioOutputEventKind.Cut);
        // One start and no cut over the whole run mean the clip carried on, where a restart would
        // have left a second start event.
        Assert.Single(rig.Audio.OfKind(AudioOutputEventKind.Started));
    }

    [Fact]
    public void The_analytics_bridge_initialises_the_client_at_once_and_outlives_the_splash()
    {
        var rig = new SceneRig(GameScenes.SplashIndex);
        // Checked before the test steps any time, so the call has to come from loading the scene.
        Assert.Equal(new[] { "Initialize" }, rig.Analytics.Calls);

        rig.Seconds(2.5f);

        Assert.Single(rig.Engine.FindObjectsOfType<OrvikSdkManager>());
        Assert.Equal(1, rig.Analytics.InitializeCount);
    }

    [Fact]
    public void The_logo_grows_in_and_shows_the_game_name_large()
    {
        var rig = new SceneRig(GameScenes.SplashIndex);
        var logo = rig.Named("Logo").Transform;
        // Read before time is stepped, because the growth is complete by the end of LogoSeconds.
        Assert.True(logo.LocalScale.X < 0.7f);

        rig.Seconds(SplashScene.LogoSeconds);

        Assert.Equal(1f, logo.LocalScale.X, 0.001f);
        var title = logo.GameObject.GetComponentInChildren<Text>()!;
        Assert.Equal("Strikeline", title.Value);
        Assert.True(title.FontSize >= 120f);
        Assert.Equal(1f, title.Alpha, 0.001f);
        Assert.True(title.RectTransform!.IsOnScreen);
    }
}
