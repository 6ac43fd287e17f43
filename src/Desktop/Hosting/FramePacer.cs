namespace Desktop.Hosting;

/// <summary>
/// Keeps the window's frame pacing on the rate the game asked the engine for. The game may change
/// it at any scene start, so the rate is read every frame and handed on only when it moved.
/// </summary>
public sealed class FramePacer
{
    private readonly Action<int> _setFramesPerSecond;
    private int _applied = int.MinValue;

    public FramePacer(Action<int> setFramesPerSecond) => _setFramesPerSecond = setFramesPerSecond;

    public void Follow(Clock clock)
    {
        var rate = clock.TargetFrameRate;
        if (rate == _applied) return;
        _applied = rate;
        // The engine's clock counts a rate of zero or less as 60 frames a second; the window does the same.
        _setFramesPerSecond(rate > 0 ? rate : 60);
    }
}
