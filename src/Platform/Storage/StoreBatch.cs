namespace Platform;

/// <summary>
/// Several changes to the store that belong to one event, written to durable storage together
/// when the outermost batch ends: the file then holds all of them or none. A batch opened inside
/// another joins it. Reads inside a batch see the new values at once.
/// </summary>
public sealed class StoreBatch : IDisposable
{
    private MemoryStore? _store;

    internal StoreBatch(MemoryStore store) => _store = store;

    /// <summary>After the outermost batch ends: whether its changes reached durable storage.</summary>
    public bool Saved { get; private set; } = true;

    public void Dispose()
    {
        var store = _store;
        if (store is null) return;
        _store = null;
        Saved = store.EndBatch();
    }
}
