using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// Everything the program asks of raylib's audio, behind one check: when no playback device
/// could be opened (machines without a sound card), every call is a no-op and one line says so.
/// This matters beyond silence: raylib crashes when aliasing a sound that never loaded.
/// Sounds play once with a few aliases for overlapping copies; loops play as music streams.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IDisposable
{
    /// <summary>Overlapping copies one sound may play at once; the oldest is cut past that.</summary>
    public const int VoicesPerSound = 4;

    private readonly List<SoundSlot> _sounds = new();
    private readonly List<Music> _music = new();
    private bool _ready;

    private sealed class SoundSlot
    {
        public Sound Source;
        public readonly Sound[] Aliases = new Sound[VoicesPerSound];
        public int NextAlias;
    }

    public bool IsReady => _ready;

    /// <summary>Opens the device; returns false when there is none. Logs nothing, so a worker thread may call it.</summary>
    public bool Open()
    {
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        return _ready;
    }

    /// <summary>A sound made from samples; -1 when silent.</summary>
    public int LoadSound(float[] samples, int sampleRate)
    {
        if (!_ready || samples.Length == 0) return -1;
        var pcm = Pcm16.FromFloats(samples);
        Sound sound;
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)sampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound)) return -1;
        var slot = new SoundSlot { Source = sound };
        for (var i = 0; i < VoicesPerSound; i++) slot.Aliases[i] = Raylib.LoadSoundAlias(sound);
        _sounds.Add(slot);
        return _sounds.Count - 1;
    }

    /// <summary>A looping stream made from samples; -1 when silent.</summary>
    public int LoadLoop(float[] samples, int sampleRate)
    {
        if (!_ready || samples.Length == 0) return -1;
        return LoadLoopWav(Pcm16.ToWav(samples, sampleRate));
    }

    /// <summary>A looping stream from a WAV file image made ahead (<see cref="Pcm16.ToWav"/>), which is quick; -1 when silent.</summary>
    public int LoadLoopWav(byte[] wav)
    {
        if (!_ready) return -1;
        var music = Raylib.LoadMusicStreamFromMemory(".wav", wav);
        if (!Raylib.IsMusicValid(music)) return -1;
        music.Looping = true;
        _music.Add(music);
        return _music.Count - 1;
    }

    /// <summary>Plays the sound's main voice from the start, cutting what that voice played.</summary>
    public void Play(int sound, float volume)
    {
        if (!Valid(sound)) return;
        var s = _sounds[sound].Source;
        Raylib.SetSoundVolume(s, volume);
        Raylib.PlaySound(s);
    }

    /// <summary>Plays a copy on top of whatever is playing; returns which alias took it (-1 when silent).</summary>
    public int PlayLayer(int sound, float volume)
    {
        if (!Valid(sound)) return -1;
        var slot = _sounds[sound];
        var index = slot.NextAlias;
        // Prefer an alias that has finished, so a busy sound cuts its oldest copy only when all are sounding.
        for (var i = 0; i < VoicesPerSound; i++)
        {
            var k = (slot.NextAlias + i) % VoicesPerSound;
            if (!Raylib.IsSoundPlaying(slot.Aliases[k]))
            {
                index = k;
                break;
            }
        }
        slot.NextAlias = (index + 1) % VoicesPerSound;
        var alias = slot.Aliases[index];
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        return index;
    }

    public void StopAlias(int sound, int alias)
    {
        if (Valid(sound) && (uint)alias < VoicesPerSound) Raylib.StopSound(_sounds[sound].Aliases[alias]);
    }

    public void SetAliasVolume(int sound, int alias, float volume)
    {
        if (Valid(sound) && (uint)alias < VoicesPerSound) Raylib.SetSoundVolume(_sounds[sound].Aliases[alias], volume);
    }

    public void Stop(int sound)
    {
        if (Valid(sound)) Raylib.StopSound(_sounds[sound].Source);
    }

    public void StopAll(int sound)
    {
        if (!Valid(sound)) return;
        var slot = _sounds[sound];
        Raylib.StopSound(slot.Source);
        foreach (var a in slot.Aliases) Raylib.StopSound(a);
    }

    public void SetVolume(int sound, float volume)
    {
        if (Valid(sound)) Raylib.SetSoundVolume(_sounds[sound].Source, volume);
    }

    public bool IsPlaying(int sound) => Valid(sound) && Raylib.IsSoundPlaying(_sounds[sound].Source);

    public void PlayLoop(int loop, float volume)
    {
        if (!ValidLoop(loop)) return;
        var m = _music[loop];
        Raylib.SetMusicVolume(m, volume);
        Raylib.StopMusicStream(m);
        Raylib.PlayMusicStream(m);
    }

    public void StopLoop(int loop)
    {
        if (ValidLoop(loop)) Raylib.StopMusicStream(_music[loop]);
    }

    public void SetLoopVolume(int loop, float volume)
    {
        if (ValidLoop(loop)) Raylib.SetMusicVolume(_music[loop], volume);
    }

    /// <summary>Switched off, the stream plays to the end of its current pass and stops.</summary>
    public void SetLooping(int loop, bool looping)
    {
        if (!ValidLoop(loop)) return;
        var m = _music[loop];
        m.Looping = looping;
        _music[loop] = m;
    }

    public bool IsLoopPlaying(int loop) => ValidLoop(loop) && Raylib.IsMusicStreamPlaying(_music[loop]);

    /// <summary>Everything that plays follows this; the game's mute sets it to 0.</summary>
    public void SetMasterVolume(float volume)
    {
        if (_ready) Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Keeps music streams fed; once per frame.</summary>
    public void Update()
    {
        if (!_ready) return;
        for (var i = 0; i < _music.Count; i++)
        {
            if (Raylib.IsMusicStreamPlaying(_music[i])) Raylib.UpdateMusicStream(_music[i]);
        }
    }

    private bool Valid(int sound) => _ready && (uint)sound < (uint)_sounds.Count;
    private bool ValidLoop(int loop) => _ready && (uint)loop < (uint)_music.Count;

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var slot in _sounds)
        {
            // Aliases share their source's samples, so they go first.
            foreach (var a in slot.Aliases) Raylib.UnloadSoundAlias(a);
            Raylib.UnloadSound(slot.Source);
        }
        foreach (var m in _music) Raylib.UnloadMusicStream(m);
        _sounds.Clear();
        _music.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }
}
