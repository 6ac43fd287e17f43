namespace Platform;

/// <summary>A scene load in progress; it completes on a later frame than the one that asked for it.</summary>
public sealed class AsyncLoad
{
    internal AsyncLoad(int buildIndex, long requestedFrame)
    {
        BuildIndex = buildIndex;
        RequestedFrame = requestedFrame;
    }

    public int BuildIndex { get; }
    internal long RequestedFrame { get; }
    public bool IsDone { get; internal set; }

    /// <summary>0 when asked for, 0.9 while the scene is being prepared, 1 once it has replaced the old one.</summary>
    public float Progress { get; internal set; }

    public event Action<AsyncLoad>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Progress = 1f;
        Completed?.Invoke(this);
    }
}
