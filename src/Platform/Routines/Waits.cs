namespace Platform;

/// <summary>Waits a routine can yield. All are immutable and can be shared by many routines at once.</summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame (yielding null does the same).</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume after LateUpdate of this frame (or of the next, when yielded at that point).</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    public static WaitForSeconds ForSeconds(float seconds) => new(seconds);

    private sealed class NextFrameWait : Wait;
    private sealed class EndOfFrameWait : Wait;
}

/// <summary>Resume once the given number of game seconds have passed.</summary>
public sealed class WaitForSeconds : Wait
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
