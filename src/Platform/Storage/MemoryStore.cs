namespace Platform;

/// <summary>
/// A store that lives only as long as the process: tests and headless runs without a data
/// directory. Subclasses make it durable by overriding <see cref="Persist"/>.
/// </summary>
public class MemoryStore : IKeyValueStore
{
    // Room from the start for the keys a game keeps (a hint seen, a level's stars), so a first one set in play takes none.
    protected readonly Dictionary<string, StoredValue> Values = new(KeysKept, StringComparer.Ordinal);

    /// <summary>How many keys the store has room for before it grows.</summary>
    protected const int KeysKept = 64;

    private int _batchDepth;
    private bool _batchChanged;

    /// <summary>True while a change has not reached durable storage (the last write failed).</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>True while a batch is open.</summary>
    public bool InBatch => _batchDepth > 0;

    /// <summary>The keys held, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => Values.Keys;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && !v.IsText ? v.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v.Text is { } s ? s : defaultValue;

    public bool SetInt(string key, int value)
    {
        if (!HasUnsavedChanges && Values.TryGetValue(key, out var old) && !old.IsText && old.Number == value) return true;
        Values[key] = StoredValue.Of(value);
        return Save();
    }

    public bool SetString(string key, string value)
    {
        if (!HasUnsavedChanges && Values.TryGetValue(key, out var old) && old.Text == value) return true;
        Values[key] = StoredValue.Of(value);
        return Save();
    }

    public bool DeleteKey(string key) => !Values.Remove(key) && !HasUnsavedChanges || Save();

    public bool DeleteAll()
    {
        if (Values.Count == 0 && !HasUnsavedChanges) return true;
        Values.Clear();
        return Save();
    }

    public StoreBatch Batch()
    {
        _batchDepth++;
        return new StoreBatch(this);
    }

    /// <summary>Closes one level of batching; the outermost writes what changed inside it.</summary>
    internal bool EndBatch()
    {
        if (_batchDepth == 0 || --_batchDepth > 0) return true;
        if (!_batchChanged) return true;
        _batchChanged = false;
        return Save();
    }

    private bool Save()
    {
        if (_batchDepth > 0)
        {
            _batchChanged = true;
            return true;
        }
        var ok = Persist();
        HasUnsavedChanges = !ok;
        return ok;
    }

    /// <summary>Writes the whole map to durable storage; true on success.</summary>
    protected virtual bool Persist() => true;
}
