/// <summary>The one music player of the whole run; copies that later scenes bring along remove themselves.</summary>
public sealed class BackgroundMusicManager : Behaviour
{
    // Per thread, like the scene singletons: every engine runs on its own thread, and a player of
    // one engine must never stand in for another's.
    [ThreadStatic] public static BackgroundMusicManager? backgroundMusic;

    public int currentMusicIndex = -1;
    public AudioSource? audioSource;
    public List<AudioClip> musicClip = new();

    /// <summary>Whether the splash starts the first track itself (the scene's choice of how music begins).</summary>
    public bool playNextOnStart;

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        if (backgroundMusic.IsAlive() && backgroundMusic != this && backgroundMusic.GameObject.Engine == GameObject.Engine)
        {
            Destroy(GameObject);
            return;
        }
        backgroundMusic = this;
    }

    protected override void Start()
    {
        if (playNextOnStart && backgroundMusic == this) NextBackgroundMusic();
    }

    public void ChangeBackgroundMusic(int index)
    {
        if (index < 0 || index >= musicClip.Count)
        {
            GameObject.Engine?.Log.Warning($"BackgroundMusicManager: no track at index {index} (the list holds {musicClip.Count}).");
            return;
        }
        Play(index);
    }

    public void NextBackgroundMusic()
    {
        if (musicClip.Count == 0)
        {
            GameObject.Engine?.Log.Warning("BackgroundMusicManager: the track list is empty.");
            return;
        }
        var store = GameObject.Engine!.Store;
        currentMusicIndex = store.GetInt(StoreKeys.CurrentBackgroundMusic, -1);
        // A stored index beyond a shortened list (or below -1) starts again from the first track.
        if (currentMusicIndex < -1 || currentMusicIndex >= musicClip.Count)
        {
            GameObject.Engine.Log.Warning($"BackgroundMusicManager: stored track {currentMusicIndex} is outside the list of {musicClip.Count}; starting again at track 0.");
            currentMusicIndex = -1;
        }
        currentMusicIndex = currentMusicIndex + 1 == musicClip.Count ? 0 : currentMusicIndex + 1;
        Play(currentMusicIndex);
        store.SetInt(StoreKeys.CurrentBackgroundMusic, currentMusicIndex);
    }

    /// <summary>Applies the stored music switch at once: off stops the track, on starts the chosen one again.</summary>
    public void ApplyMusicSetting()
    {
        if (audioSource is null) return;
        var engine = GameObject.Engine!;
        if (!GameSettings.MusicOn(engine.Store, engine.Log)) audioSource.Stop();
        else if (audioSource.Clip is not null && !audioSource.IsPlaying) audioSource.Play();
    }

    // With the music switched off the track is still chosen, so switching on plays it.
    private void Play(int index)
    {
        if (audioSource is null) return;
        audioSource.Clip = musicClip[index];
        var engine = GameObject.Engine!;
        if (GameSettings.MusicOn(engine.Store, engine.Log)) audioSource.Play();
        else audioSource.Stop();
    }
}
