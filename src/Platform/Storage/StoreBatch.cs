namespace Platform;

/// <summary>
/// Several changes to the store that belong to one event, written to durable storage together
/// when the outermost batch ends: the file then holds all of them or none. A batch opened inside
/// another joins it. Reads inside a batch see the new values at once.
/// A value, so opening one in play makes nothing: keep it in one variable (or a <c>using</c>) and
/// end it through that; disposing it twice ends it once.
/// </summary>
public struct StoreBatch : IDisposable
{
    private MemoryStore? _store;
    private bool _failed;

    internal StoreBatch(MemoryStore store)
    {
        _store = store;
        _failed = false;
    }

    /// <summary>After the outermost batch ends: whether its changes reached durable storage.</summary>
    public readonly bool Saved => !_failed;

    public void Dispose()
    {
        var store = _store;
        if (store is null) return;
        _store = null;
        _failed = !store.EndBatch();
    }
}
