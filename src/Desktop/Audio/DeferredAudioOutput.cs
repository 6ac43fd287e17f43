using System.Runtime.InteropServices;

namespace Desktop.Audio;

/// <summary>
/// The sound output while the real one is still being opened on a worker thread (the device, and
/// every effect loaded into it, so none loads on the frame that first plays it). Until then it
/// keeps what the game asked for: voices started, stopped, made louder or quieter, and the master
/// volume. Once <see cref="Poll"/> finds the opened output, it plays there what is still due, a
/// loop from its start and a one-shot only if it would not have ended by then, and passes every
/// later call straight on. Handles given out early keep working after the hand-over.
/// </summary>
public sealed class DeferredAudioOutput : IAudioOutput
{
    private readonly Task<IAudioOutput?> _opening;
    private readonly Func<double> _now;
    // In the order they were started, so the hand-over starts them in that order too. Room for the
    // splash's sounds is made up front, so keeping one allocates nothing.
    private readonly List<Early> _early = new(32);
    // Early handles count down from -1, apart from the opened output's own.
    private readonly Dictionary<int, AudioVoice> _handedOver = new();
    private int _nextEarly;
    private float _master = 1f;
    private bool _polled;

    private struct Early
    {
        public required int Id;
        public required AudioClip Clip;
        public required float Volume;
        public required bool Loop;
        public required bool Layered;
        public required double StartedAt;
    }

    /// <param name="opening">Gives the opened output, or null when there is no device (sound then stays off).</param>
    /// <param name="now">Seconds on any steady clock, to tell which one-shots have had their time.</param>
    public DeferredAudioOutput(Task<IAudioOutput?> opening, Func<double> now)
    {
        _opening = opening;
        _now = now;
    }

    /// <summary>The opened output once it has taken over; null before that, or for good when there is no device.</summary>
    public IAudioOutput? Opened { get; private set; }

    /// <summary>Whether the opening has finished and been taken over (with or without a device).</summary>
    public bool IsSettled => _polled;

    /// <summary>Why the opening failed, when it threw; read once it is settled.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>Takes the opened output over if it is ready. Call once a frame; true on the frame it happened.</summary>
    public bool Poll()
    {
        if (_polled || !_opening.IsCompleted) return false;
        _polled = true;
        if (_opening.IsCompletedSuccessfully) Opened = _opening.Result;
        else Failure = _opening.Exception?.GetBaseException();
        if (Opened is { } output) HandOver(output);
        _early.Clear();
        return true;
    }

    private void HandOver(IAudioOutput output)
    {
        output.SetMasterVolume(_master);
        var now = _now();
        foreach (var e in _early)
        {
            if (!e.Loop && now >= e.StartedAt + e.Clip.LengthSeconds) continue;
            _handedOver[e.Id] = e.Layered ? output.Layer(e.Clip, e.Volume) : output.Start(e.Clip, e.Volume, e.Loop);
        }
    }

    public AudioVoice Start(AudioClip clip, float volume, bool loop)
    {
        if (_polled) return Opened?.Start(clip, volume, loop) ?? default;
        return Keep(clip, volume, loop, layered: false);
    }

    public AudioVoice Layer(AudioClip clip, float volume)
    {
        if (_polled) return Opened?.Layer(clip, volume) ?? default;
        return Keep(clip, volume, loop: false, layered: true);
    }

    private AudioVoice Keep(AudioClip clip, float volume, bool loop, bool layered)
    {
        var id = --_nextEarly;
        _early.Add(new Early { Id = id, Clip = clip, Volume = volume, Loop = loop, Layered = layered, StartedAt = _now() });
        return new AudioVoice(id);
    }

    public void Stop(AudioVoice voice)
    {
        if (!_polled)
        {
            // A loop, not a predicate: a lambda here would make a closure at every call, opened or not.
            for (var i = _early.Count - 1; i >= 0; i--)
            {
                if (_early[i].Id == voice.Id) _early.RemoveAt(i);
            }
            return;
        }
        if (Opened is null) return;
        if (voice.Id >= 0)
        {
            Opened.Stop(voice);
            return;
        }
        if (_handedOver.Remove(voice.Id, out var real)) Opened.Stop(real);
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (!_polled)
        {
            var i = Find(voice);
            if (i >= 0) CollectionsMarshal.AsSpan(_early)[i].Volume = volume;
            return;
        }
        if (Real(voice) is { } real) Opened!.SetVolume(real, volume);
    }

    public void SetLoop(AudioVoice voice, bool loop)
    {
        if (!_polled)
        {
            var i = Find(voice);
            if (i >= 0 && !_early[i].Layered) CollectionsMarshal.AsSpan(_early)[i].Loop = loop;
            return;
        }
        if (Real(voice) is { } real) Opened!.SetLoop(real, loop);
    }

    public void SetMasterVolume(float volume)
    {
        _master = volume;
        Opened?.SetMasterVolume(volume);
    }

    // Where the early voice is in the list; -1 when it is not there.
    private int Find(AudioVoice voice)
    {
        for (var i = 0; i < _early.Count; i++)
        {
            if (_early[i].Id == voice.Id) return i;
        }
        return -1;
    }

    // The opened output's handle for a voice; null when it went nowhere.
    private AudioVoice? Real(AudioVoice voice)
    {
        if (Opened is null) return null;
        if (voice.Id >= 0) return voice;
        return _handedOver.TryGetValue(voice.Id, out var real) ? real : null;
    }
}
