using Desktop.Input;

namespace Desktop.Hosting;

/// <summary>Where the finger comes from on a frame: the mouse, a replay, or the built-in player.</summary>
public interface IPointerSource
{
    PointerSample Next(long frame);
}

/// <summary>A finger that never touches: headless runs with nothing to replay.</summary>
public sealed class NoPointer : IPointerSource
{
    public PointerSample Next(long frame) => PointerSample.Up;
}

/// <summary>A recorded run played back.</summary>
public sealed class ReplayPointer(PointerReplay replay) : IPointerSource
{
    public PointerSample Next(long frame) => replay.Sample(frame);
}
