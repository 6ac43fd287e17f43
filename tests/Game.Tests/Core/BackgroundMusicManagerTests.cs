/*
 * Checks which music track starts, what is stored about it and which player survives a scene load.
 * Launch builds an engine around a key-value store and loads scene 0, so launching again with the
 * same store imitates restarting the game. Played then lists the tracks started so far, read from
 * the engine's recorder. The surviving player is also reachable through a static member, which is
 * why one test runs a second engine on another thread.
 */
namespace Game.Tests.Core;

public class BackgroundMusicManagerTests
{
    private static readonly string[] Tracks = { "track0", "track1", "track2" };

    /// <summary>
    /// Both scenes bring their own player, so loading scene 1 after this puts a second one beside
    /// the survivor.
    /// </summary>
    private static Engine Launch(IKeyValueStore store, bool playNextOnStart = true)
    {
        var engine = new Engine(store);
        engine.Catalog.Register(0, "splash", _ => AddPlayer(playNextOnStart));
        engine.Catalog.Register(1, "next", _ => AddPlayer(playNextOnStart));
        engine.LoadSceneNow(0);
        return engine;
    }

    /// <summary>
    /// The source, the tracks and the flag are set after AddComponent, so the player has to read
    /// them later than the moment it is added.
    /// </summary>
    private static void AddPlayer(bool playNextOnStart)
    {
        var go = new GameObject("Music");
        var player = go.AddComponent<BackgroundMusicManager>();
        player.audioSource = go.AddComponent<AudioSource>();
        player.audioSource.Loop = true;
        player.musicClip.AddRange(Tracks.Select(t => AudioClip.Silence(t, 1f, 1000)));
        player.playNextOnStart = playNextOnStart;
    }

    private static List<string> Played(Engine engine) =>
        engine.Audio.Recorder!.OfKind(AudioOutputEventKind.Started).Select(e => e.Clip!.Name).ToList();

    [Fact]
    public void Each_launch_plays_the_next_track_and_wraps_after_the_last()
    {
        var store = new MemoryStore();
        var played = new List<string>();
        var stored = new List<int>();

        // Four launches over three tracks: the last one finds 2 stored and has to wrap to 0.
        for (var launch = 0; launch < 4; launch++)
        {
            played.AddRange(Played(Launch(store)));
            // The default of -1 is no track index, so a missing key can't pass for track 0.
            stored.Add(store.GetInt("CurrentBackgroundMusic", -1));
        }

        Assert.Equal(new[] { "track0", "track1", "track2", "track0" }, played);
        Assert.Equal(new[] { 0, 1, 2, 0 }, stored);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    [InlineData(-7)]
    public void A_stored_track_outside_the_list_starts_again_at_the_first_and_stores_it(int stale)
    {
        var store = new MemoryStore();
        store.SetInt("CurrentBackgroundMusic", stale);

        var engine = Launch(store);

        Assert.Equal(new[] { "track0" }, Played(engine));
        Assert.Equal(0, store.GetInt("CurrentBackgroundMusic", -1));
        Assert.True(engine.Log.Contains(LogLevel.Warning, "outside the list"));
    }

    [Fact]
    public void A_second_scene_bringing_its_own_player_leaves_one_and_the_music_runs_on()
    {
        var engine = Launch(new MemoryStore());
        var first = engine.FindObjectOfType<BackgroundMusicManager>()!;

        engine.LoadScene(1);
        engine.StepFrames(3, 1 / 60f);

        // Single returns the one element it found, so this checks both the count and that the
        // older player was kept.
        Assert.Same(first, Assert.Single(engine.FindObjectsOfType<BackgroundMusicManager>()));
        Assert.Same(first, BackgroundMusicManager.backgroundMusic);
        Assert.Equal(new[] { "track0" }, Played(engine));
        Assert.True(first.audioSource!.IsPlaying);
    }

    [Fact]
    public void A_player_of_another_engine_on_another_thread_never_stands_in_for_this_ones()
    {
        var engine = Launch(new MemoryStore());
        var elsewhere = new Thread(() => Launch(new MemoryStore()));
        elsewhere.Start();
        // Join makes sure the other engine's player exists before this engine loads its second
        // scene.
        elsewhere.Join();

        engine.MakeCurrent();
        engine.LoadScene(1);
        engine.StepFrames(2, 1 / 60f);

        Assert.Single(engine.FindObjectsOfType<BackgroundMusicManager>());
    }

    [Fact]
    public void Choosing_a_track_plays_it_without_storing_and_an_unknown_one_is_refused()
    {
        var store = new MemoryStore();
        var engine = Launch(store, playNextOnStart: false);
        var player = engine.FindObjectOfType<BackgroundMusicManager>()!;

        player.ChangeBackgroundMusic(2);
        // With three tracks the last index is 2, so 3 is refused and adds no start to the list.
        player.ChangeBackgroundMusic(3);

        Assert.Equal(new[] { "track2" }, Played(engine));
        Assert.False(store.HasKey("CurrentBackgroundMusic"));
        Assert.True(engine.Log.Contains(LogLevel.Warning, "index 3"));
    }

    [Fact]
    public void With_music_switched_off_the_track_is_chosen_but_silent_until_switched_on_again()
    {
        var store = new MemoryStore();
        store.SetInt("MusicSwitch", 0);
        var engine = Launch(store);
        var player = BackgroundMusicManager.backgroundMusic!;

        Assert.Empty(Played(engine));
        Assert.Equal(0, store.GetInt("CurrentBackgroundMusic", -1));

        // The stored switch takes effect when ApplyMusicSetting is called, so each change here is
        // followed by that call.
        store.SetInt("MusicSwitch", 1);
        player.ApplyMusicSetting();
        Assert.Equal(new[] { "track0" }, Played(engine));

        store.SetInt("MusicSwitch", 0);
        player.ApplyMusicSetting();
        Assert.False(player.audioSource!.IsPlaying);
    }
}
