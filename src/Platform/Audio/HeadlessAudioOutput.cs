namespace Platform;

/// <summary>An output with no device: it records what was started, layered and cut, for tests.</summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    private readonly List<AudioOutputEvent> _events = new();
    private readonly Func<double> _clock;
    private int _nextVoice;

    /// <param name="clock">Game time for the records; the engine passes its own.</param>
    public HeadlessAudioOutput(Func<double>? clock = null) => _clock = clock ?? (static () => 0d);

    /// <summary>How many records are kept; the oldest go first.</summary>
    public int KeepLast { get; set; } = 10_000;

    public float MasterVolume { get; private set; } = 1f;

    public IReadOnlyList<AudioOutputEvent> Events => _events;

    public AudioVoice Start(AudioClip clip, float volume, bool loop)
    {
        var voice = new AudioVoice(++_nextVoice);
        Record(AudioOutputEventKind.Started, voice, clip, volume, loop);
        return voice;
    }

    public AudioVoice Layer(AudioClip clip, float volume)
    {
        var voice = new AudioVoice(++_nextVoice);
        Record(AudioOutputEventKind.Layered, voice, clip, volume, false);
        return voice;
    }

    public void Stop(AudioVoice voice) => Record(AudioOutputEventKind.Cut, voice, ClipOf(voice), 0f, false);

    public void SetVolume(AudioVoice voice, float volume) => Record(AudioOutputEventKind.VolumeChanged, voice, null, volume, false);

    public void SetLoop(AudioVoice voice, bool loop) => Record(AudioOutputEventKind.LoopChanged, voice, null, 0f, loop);

    public void SetMasterVolume(float volume)
    {
        MasterVolume = volume;
        Record(AudioOutputEventKind.MasterVolumeChanged, default, null, volume, false);
    }

    /// <summary>The clip a voice was started with, while its start is still on record.</summary>
    public AudioClip? ClipOf(AudioVoice voice)
    {
        for (var i = _events.Count - 1; i >= 0; i--)
        {
            var e = _events[i];
            if (e.Voice == voice && e.Kind is AudioOutputEventKind.Started or AudioOutputEventKind.Layered) return e.Clip;
        }
        return null;
    }

    /// <summary>The records of one kind, oldest first.</summary>
    public List<AudioOutputEvent> OfKind(AudioOutputEventKind kind) => _events.FindAll(e => e.Kind == kind);

    public void Clear() => _events.Clear();

    private void Record(AudioOutputEventKind kind, AudioVoice voice, AudioClip? clip, float volume, bool loop)
    {
        if (_events.Count >= KeepLast && _events.Count > 0) _events.RemoveAt(0);
        _events.Add(new AudioOutputEvent(kind, voice, clip, volume, loop, MasterVolume, _clock()));
    }
}
