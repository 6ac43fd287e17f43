using System.Diagnostics;
using Content.Sounds;

namespace Desktop.Audio;

/// <summary>
/// The window's sound, opened off the main thread: the first frame goes up without waiting for the
/// device or the clips, and the game plays into a <see cref="DeferredAudioOutput"/> meanwhile.
/// <see cref="Begin"/> opens the device and loads every effect of the sound bank (and each music
/// loop already composed; the others' stream images follow as they are composed) on a worker thread; <see cref="Update"/> takes the result over on the main thread and
/// from then on keeps it fed. Raylib's audio is touched by one thread at a time: the worker until
/// it is done, the main thread after.
/// </summary>
public sealed class AudioStartup : IDisposable
{
    private readonly RaylibAudioDevice _device = new();
    private readonly Log _log;
    private readonly TaskCompletionSource<IAudioOutput?> _opening = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private RaylibAudioOutput? _output;
    private bool _begun;
    private bool _held;

    public AudioStartup(Log log)
    {
        _log = log;
        var clock = Stopwatch.StartNew();
        Output = new DeferredAudioOutput(_opening.Task, () => clock.Elapsed.TotalSeconds);
    }

    /// <summary>What the engine plays into, from before the first frame on.</summary>
    public DeferredAudioOutput Output { get; }

    /// <summary>Starts opening the device on a worker thread; only the first call does anything.</summary>
    public void Begin()
    {
        if (_begun) return;
        _begun = true;
        var thread = new Thread(Open)
        {
            IsBackground = true,
            Name = "Sound device opening",
        };
        thread.Start();
    }

    private void Open()
    {
        try
        {
            if (!_device.Open())
            {
                _opening.SetResult(null);
                return;
            }
            // The device's mixer thread is running at the game's priority by now; the clips can wait.
            BackgroundThread.LowerCurrentThread();
            // The engine's log belongs to the main thread: the output is given it but writes nothing while loading.
            var output = new RaylibAudioOutput(_device, _log);
            output.Preload(SoundBank.Effects, asLoops: false);
            output.Preload(SoundBank.Music, asLoops: true);
            var later = new List<AudioClip>();
            foreach (var clip in SoundBank.Music)
            {
                if (!output.HasLoop(clip)) later.Add(clip);
            }
            _opening.SetResult(output);
            PrepareLater(output, later);
        }
        catch (Exception e)
        {
            _opening.SetException(e);
        }
    }

    // The loops still being composed get their stream images here as each is done, so the main
    // thread only has the quick part of loading them left, well before they play.
    private static void PrepareLater(RaylibAudioOutput output, List<AudioClip> later)
    {
        foreach (var clip in later)
        {
            try
            {
                output.PrepareLoop(clip);
            }
            catch (Exception)
            {
                // The loop then loads when it first plays, and meets the same fault there.
            }
        }
    }

    /// <summary>Silences everything while the game is paused.</summary>
    public void Hold(bool held)
    {
        _held = held;
        _output?.Hold(held);
    }

    /// <summary>Once a frame on the main thread: takes the opened device over when it is ready, then feeds it.</summary>
    public void Update()
    {
        if (Output.Poll())
        {
            _output = Output.Opened as RaylibAudioOutput;
            if (Output.Failure is { } failure) _log.Error($"The sound device could not be opened ({failure.Message}); the game runs silently.");
            else if (_output is null) _log.Info("No audio device could be opened; the game runs silently.");
            _output?.Hold(_held);
        }
        if (_output is null) return;
        _output.Update();
        _device.Update();
    }

    public void Dispose()
    {
        // A window closed while the worker still loads waits for it, so the device closes after its last load.
        if (_begun) _opening.Task.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
        _device.Dispose();
    }
}
