namespace Platform;

/// <summary>
/// A keyboard for tests: besides feeding it directly, key taps and holds can be queued as a script
/// that plays one step per frame.
/// </summary>
public sealed class ScriptedKeyboardDevice : KeyboardDevice
{
    private readonly Queue<(KeyCode Key, bool Down)?> _script = new();

    /// <summary>Frames of script still to play.</summary>
    public int ScriptFramesLeft => _script.Count;

    /// <summary>The key down for one frame plus <paramref name="holdFrames"/>, then up.</summary>
    public ScriptedKeyboardDevice Tap(KeyCode key, int holdFrames = 0)
    {
        _script.Enqueue((key, true));
        Wait(holdFrames);
        _script.Enqueue((key, false));
        return this;
    }

    /// <summary>Frames in which the script feeds nothing (held keys stay down).</summary>
    public ScriptedKeyboardDevice Wait(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++) _script.Enqueue(null);
        return this;
    }

    public override void BeginFrame()
    {
        if (_script.TryDequeue(out var step) && step is { } s) Feed(s.Key, s.Down);
        base.BeginFrame();
    }
}
