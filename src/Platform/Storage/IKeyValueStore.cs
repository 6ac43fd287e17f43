namespace Platform;

/// <summary>
/// The persistent store of integers and strings. Setters report whether the value reached
/// durable storage; the value stays readable for the run either way. Inside a
/// <see cref="Batch"/> the setters hold their change for the batch's one write and report true.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    string GetString(string key, string defaultValue = "");
    bool SetInt(string key, int value);
    bool SetString(string key, string value);
    bool DeleteKey(string key);
    bool DeleteAll();

    /// <summary>Groups the changes made until the batch is disposed into one write: <c>using (store.Batch()) { ... }</c>.</summary>
    StoreBatch Batch();
}
