namespace Platform;

/// <summary>A scene load in progress: prepared at the end of the frame that asked for it, done at the end of the next.</summary>
public sealed class AsyncLoad
{
    internal AsyncLoad(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; private set; }

    /// <summary>This operation, never handed out yet, made the load of <paramref name="buildIndex"/>.</summary>
    internal AsyncLoad For(int buildIndex)
    {
        BuildIndex = buildIndex;
        return this;
    }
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
