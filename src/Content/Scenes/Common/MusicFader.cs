namespace Content.Scenes.Common;

/// <summary>
/// Changes the music without a cut: the playing loop fades out, the next starts and fades in.
/// It sits on the music player's object and outlives scene loads with it; scenes ask for a track
/// with <see cref="Cue"/>, and asking for the one already playing (or coming) changes nothing.
/// </summary>
public sealed class MusicFader : Behaviour
{
    public const float FadeSeconds = 0.6f;

    /// <summary>The volume the music plays at once faded in.</summary>
    public float fullVolume = 1f;

    [NonSerialized] private BackgroundMusicManager? _player;
    [NonSerialized] private int _playing = -1;
    [NonSerialized] private int _next = -1;

    /// <summary>The track playing, or the one being faded to.</summary>
    public int CurrentTrack => _next >= 0 ? _next : _playing;

    /// <summary>The fader of the run's music player, if there is one.</summary>
    public static MusicFader? Live
    {
        get
        {
            var player = BackgroundMusicManager.backgroundMusic;
            return player.IsAlive() ? player.GetComponent<MusicFader>() : null;
        }
    }

    protected override void Awake() => _player = GetComponent<BackgroundMusicManager>();

    public void Cue(int track)
    {
        if (track == CurrentTrack) return;
        var source = _player?.audioSource;
        if (source is null) return;
        _next = track;
        // Nothing to fade out: start at once from silence.
        if (_playing < 0 || !source.IsPlaying) Switch(source);
    }

    protected override void Update()
    {
        var source = _player?.audioSource;
        if (source is null) return;
        var step = fullVolume * GameObject.Engine!.Time.FrameDeltaTime / FadeSeconds;
        if (_next >= 0)
        {
            source.Volume = MathF.Max(0f, source.Volume - step);
            if (source.Volume <= 0f) Switch(source);
            return;
        }
        if (source.Volume < fullVolume) source.Volume = MathF.Min(fullVolume, source.Volume + step);
        else if (source.Volume > fullVolume) source.Volume = fullVolume;
    }

    private void Switch(AudioSource source)
    {
        source.Volume = 0f;
        _player!.ChangeBackgroundMusic(_next);
        _playing = _next;
        _next = -1;
    }
}
