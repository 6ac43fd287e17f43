using System.Collections.Concurrent;

namespace Desktop.Audio;

/// <summary>
/// The engine's sound output on raylib. Each clip is loaded once, on first play (or up front with
/// <see cref="Preload"/>); one-shot and main voices take turns over a few aliases of it, so copies
/// overlap; looping voices play as music streams. A voice handle remembers which alias it got,
/// so stopping an old voice never cuts a newer sound that reused the alias.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly RaylibAudioDevice _device;
    private readonly Log _log;
    private readonly Dictionary<AudioClip, int> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, int> _loops = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<(int Sound, int Alias), int> _aliasOwner = new();
    private readonly Dictionary<int, int> _loopOwner = new();
    // Loops asked for while their clip is still being made: they start on the first update after it is.
    private readonly List<(int Voice, AudioClip Clip)> _waiting = new();
    private readonly Dictionary<int, float> _waitingVolume = new();
    // Loops whose stream image a worker thread made (converting every sample is the slow part of
    // loading one): the main thread loads them on its next update, before they first play.
    private readonly ConcurrentDictionary<AudioClip, byte[]> _preparedLoops = new();
    private readonly ConcurrentQueue<AudioClip> _newlyPrepared = new();
    private int _nextVoice;
    private float _gameVolume = 1f;
    private bool _held;
    private bool _warnedLoopSwitch;

    private readonly record struct Voice(int Sound, int Alias, int Loop);

    public RaylibAudioOutput(RaylibAudioDevice device, Log log)
    {
        _device = device;
        _log = log;
    }

    public void Preload(IEnumerable<AudioClip> clips, bool asLoops)
    {
        foreach (var clip in clips)
        {
            // A loop still being composed is loaded when it is first played, after it is made.
            if (asLoops && clip.IsReady) LoopFor(clip);
            else if (!asLoops) SoundFor(clip);
        }
    }

    /// <summary>Whether the loop of <paramref name="clip"/> is loaded. Main thread, or the thread loading before the output is handed over.</summary>
    public bool HasLoop(AudioClip clip) => _loops.ContainsKey(clip);

    /// <summary>
    /// Makes the stream image of a loop on the calling thread, any thread, waiting for the clip to be
    /// made first; the next <see cref="Update"/> loads it, so it never loads on the frame that plays it.
    /// </summary>
    public void PrepareLoop(AudioClip clip)
    {
        if (clip.SamplesPerChannel == 0 || _preparedLoops.ContainsKey(clip)) return;
        if (_preparedLoops.TryAdd(clip, Pcm16.ToWav(Mono(clip), clip.SampleRate))) _newlyPrepared.Enqueue(clip);
    }

    public AudioVoice Start(AudioClip clip, float volume, bool loop)
    {
        if (loop)
        {
            var id = ++_nextVoice;
            if (!clip.IsReady && !_loops.ContainsKey(clip))
            {
                _waiting.Add((id, clip));
                _waitingVolume[id] = volume;
                _voices[id] = new Voice(-1, -1, -1);
                return new AudioVoice(id);
            }
            var stream = LoopFor(clip);
            if (stream >= 0)
            {
                _device.PlayLoop(stream, volume);
                _loopOwner[stream] = id;
            }
            _voices[id] = new Voice(-1, -1, stream);
            return new AudioVoice(id);
        }
        return Layer(clip, volume);
    }

    public AudioVoice Layer(AudioClip clip, float volume)
    {
        var sound = SoundFor(clip);
        var id = ++_nextVoice;
        var alias = sound >= 0 ? _device.PlayLayer(sound, volume) : -1;
        if (alias >= 0) _aliasOwner[(sound, alias)] = id;
        _voices[id] = new Voice(sound, alias, -1);
        PruneVoices();
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice)
    {
        if (!_voices.Remove(voice.Id, out var v)) return;
        if (v.Loop >= 0 && Owns(_loopOwner, v.Loop, voice.Id)) _device.StopLoop(v.Loop);
        if (v.Alias >= 0 && _aliasOwner.TryGetValue((v.Sound, v.Alias), out var owner) && owner == voice.Id) _device.StopAlias(v.Sound, v.Alias);
    }

    /// <summary>Starts the loops whose clips have been made since they were asked for. Call once a frame.</summary>
    public void Update()
    {
        while (_newlyPrepared.TryDequeue(out var prepared))
        {
            if (_loops.ContainsKey(prepared)) _preparedLoops.TryRemove(prepared, out _);
            else _ = LoopFor(prepared);
        }
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            var (id, clip) = _waiting[i];
            if (!clip.IsReady) continue;
            _waiting.RemoveAt(i);
            _waitingVolume.Remove(id, out var volume);
            if (!_voices.ContainsKey(id)) continue; // stopped while it waited
            var stream = LoopFor(clip);
            if (stream >= 0)
            {
                _device.PlayLoop(stream, volume);
                _loopOwner[stream] = id;
            }
            _voices[id] = new Voice(-1, -1, stream);
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (_waitingVolume.ContainsKey(voice.Id)) _waitingVolume[voice.Id] = volume;
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        if (v.Loop >= 0 && Owns(_loopOwner, v.Loop, voice.Id)) _device.SetLoopVolume(v.Loop, volume);
        if (v.Alias >= 0 && _aliasOwner.TryGetValue((v.Sound, v.Alias), out var owner) && owner == voice.Id) _device.SetAliasVolume(v.Sound, v.Alias, volume);
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (!_voices.TryGetValue(voice.Id, out var v)) return;
        if (v.Loop >= 0 && Owns(_loopOwner, v.Loop, voice.Id))
        {
            _device.SetLooping(v.Loop, loop);
            return;
        }
        if (loop && !_warnedLoopSwitch)
        {
            _warnedLoopSwitch = true;
            _log.Warning("A sound already playing once cannot start looping; it loops from its next play.");
        }
    }

    public void SetMasterVolume(float volume)
    {
        _gameVolume = volume;
        Apply();
    }

    /// <summary>Silences everything while the game is paused, without touching the game's own volume.</summary>
    public void Hold(bool held)
    {
        if (_held == held) return;
        _held = held;
        Apply();
    }

    private void Apply() => _device.SetMasterVolume(_held ? 0f : _gameVolume);

    private static bool Owns(Dictionary<int, int> owners, int key, int id) => owners.TryGetValue(key, out var owner) && owner == id;

    private int SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        s = _device.LoadSound(Mono(clip), clip.SampleRate);
        _sounds[clip] = s;
        return s;
    }

    private int LoopFor(AudioClip clip)
    {
        if (_loops.TryGetValue(clip, out var s)) return s;
        s = _preparedLoops.TryRemove(clip, out var wav) ? _device.LoadLoopWav(wav) : _device.LoadLoop(Mono(clip), clip.SampleRate);
        _loops[clip] = s;
        return s;
    }

    // The synthesizer makes mono; anything wider is folded down rather than refused.
    private static float[] Mono(AudioClip clip)
    {
        if (clip.Channels == 1) return clip.Samples;
        var mono = new float[clip.SamplesPerChannel];
        for (var i = 0; i < mono.Length; i++)
        {
            var sum = 0f;
            for (var c = 0; c < clip.Channels; c++) sum += clip.Samples[i * clip.Channels + c];
            mono[i] = sum / clip.Channels;
        }
        return mono;
    }

    // Voices whose alias was taken over by a newer sound are done; forget them so the map stays small.
    private void PruneVoices()
    {
        if (_voices.Count < 256) return;
        var cutoff = _nextVoice - 128;
        foreach (var id in _voices.Keys)
        {
            if (id < cutoff && _voices[id].Loop < 0) _voices.Remove(id);
        }
    }
}
