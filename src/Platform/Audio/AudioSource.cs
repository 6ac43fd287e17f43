namespace Platform;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> plays <see cref="Clip"/> as the source's one main
/// sound, cutting off whatever main sound was playing; <see cref="PlayOneShot"/> lays a clip over
/// it without touching the main sound. Playback follows game time: a clip of length L started at
/// time t is playing until t + L unless it loops or is stopped. Disabling, deactivating or
/// destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // Slightly early end, so a clip that lasts exactly n frames is over on frame n despite rounding.
    private const double EndTolerance = 1e-6;

    private readonly record struct OneShot(AudioVoice Voice, float Scale, double EndsAt);

    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;

    [NonSerialized] private AudioVoice _voice;
    [NonSerialized] private double _startedAt;
    [NonSerialized] private double _playingLength;
    // Room for far more one-shots than a source lays at once in play (a run of coins sounds five of its
    // 0.4 s clip together at most), so collecting them never grows the list.
    private const int OneShotRoom = 16;

    [NonSerialized] private readonly List<OneShot> _oneShots = new(OneShotRoom);

    /// <summary>The clip <see cref="Play"/> starts. Changing it leaves what already plays alone.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    /// <summary>From 0 to 1; applies at once to what is playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            var output = Output;
            if (output is null) return;
            if (MainPlaying(Now)) output.SetVolume(_voice, _volume);
            PruneOneShots();
            foreach (var shot in _oneShots) output.SetVolume(shot.Voice, _volume * shot.Scale);
        }
    }

    /// <summary>Applies at once: switched off mid-play, the clip ends at the end of its current pass.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            var now = Now;
            var playing = MainPlaying(now);
            if (playing && !value && _playingLength > 0)
            {
                var passes = Math.Floor((now - _startedAt) / _playingLength);
                _startedAt += passes * _playingLength;
            }
            _loop = value;
            if (playing) Output?.SetLoop(_voice, value);
        }
    }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes enabled in an active object.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the main sound is playing (one-shots are not counted).</summary>
    public bool IsPlaying => MainPlaying(Now);

    /// <summary>Seconds into the main sound, or 0 when it is not playing.</summary>
    public float PlaybackTime
    {
        get
        {
            var now = Now;
            if (!MainPlaying(now)) return 0f;
            var t = now - _startedAt;
            return (float)(_loop && _playingLength > 0 ? t % _playingLength : t);
        }
    }

    /// <summary>One-shots of this source still sounding.</summary>
    public int OneShotsPlaying
    {
        get
        {
            PruneOneShots();
            return _oneShots.Count;
        }
    }

    public void Play()
    {
        var output = LiveOutput(nameof(Play));
        if (output is null || _clip is null) return;
        var now = Now;
        if (MainPlaying(now)) output.Stop(_voice);
        _voice = output.Start(_clip, _volume, _loop);
        _startedAt = now;
        _playingLength = _clip.LengthSeconds;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            GameObject.Engine?.Log.Warning($"PlayOneShot on '{GameObject.Name}' was given no clip.");
            return;
        }
        var output = LiveOutput(nameof(PlayOneShot));
        if (output is null) return;
        PruneOneShots();
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var voice = output.Layer(clip, _volume * scale);
        _oneShots.Add(new OneShot(voice, scale, Now + clip.LengthSeconds));
    }

    /// <summary>Cuts the main sound and every one-shot still sounding.</summary>
    public void Stop()
    {
        var output = Output;
        if (output is null) return;
        if (MainPlaying(Now)) output.Stop(_voice);
        _voice = default;
        PruneOneShots();
        foreach (var shot in _oneShots) output.Stop(shot.Voice);
        _oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    private IAudioOutput? Output => GameObject.Engine?.Audio.Output;

    private double Now => GameObject.Engine?.Audio.Now ?? 0d;

    private IAudioOutput? LiveOutput(string what)
    {
        var engine = GameObject.Engine;
        if (engine is null || Destroyed) return null;
        if (!IsActiveAndEnabled)
        {
            engine.Log.Warning($"{what} on '{GameObject.Name}': the audio source is disabled or its object inactive.");
            return null;
        }
        return engine.Audio.Output;
    }

    private bool MainPlaying(double now) =>
        _voice.IsValid && (_loop || now < _startedAt + _playingLength - EndTolerance);

    private void PruneOneShots()
    {
        var now = Now;
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (now >= _oneShots[i].EndsAt - EndTolerance) _oneShots.RemoveAt(i);
        }
    }
}
