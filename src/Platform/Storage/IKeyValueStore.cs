namespace Platform;

/// <summary>
/// The persistent store of integers and strings. Setters report whether the value reached
/// durable storage; the value stays readable for the run either way.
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
}
