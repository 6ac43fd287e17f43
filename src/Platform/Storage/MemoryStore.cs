namespace Platform;

/// <summary>A store that lives only as long as the process: tests and headless runs without a data directory.</summary>
public class MemoryStore : IKeyValueStore
{
    protected readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => Values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool SetInt(string key, int value)
    {
        if (Values.TryGetValue(key, out var old) && old is int i && i == value) return true;
        Values[key] = value;
        return Persist();
    }

    public bool SetString(string key, string value)
    {
        if (Values.TryGetValue(key, out var old) && old is string s && s == value) return true;
        Values[key] = value;
        return Persist();
    }

    public bool DeleteKey(string key) => !Values.Remove(key) || Persist();

    public bool DeleteAll()
    {
        Values.Clear();
        return Persist();
    }

    /// <summary>Writes the whole map to durable storage; true on success.</summary>
    protected virtual bool Persist() => true;
}
