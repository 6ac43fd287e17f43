namespace Desktop.Hosting;

/// <summary>
/// The saved settings as the game sees them on a --level run: the level number and content index
/// read as the asked level until the game writes them (the player pressed on to the next level),
/// so opening a level to look at it never changes the stored progress. Every other key, and every
/// write, goes straight to the real store.
/// </summary>
public sealed class StartLevelStore(IKeyValueStore inner, StartLevel start) : IKeyValueStore
{
    private bool _levelNumberHeld = true;
    private bool _contentIndexHeld = true;

    public IKeyValueStore Inner => inner;

    public bool HasKey(string key) => IsHeld(key) || inner.HasKey(key);

    public int GetInt(string key, int defaultValue = 0) => key switch
    {
        StoreKeys.LevelNumber when _levelNumberHeld => start.LevelNumber,
        StoreKeys.ContentIndex when _contentIndexHeld => start.ContentIndex,
        _ => inner.GetInt(key, defaultValue),
    };

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public bool SetInt(string key, int value)
    {
        Release(key);
        return inner.SetInt(key, value);
    }

    public bool SetString(string key, string value)
    {
        Release(key);
        return inner.SetString(key, value);
    }

    public bool DeleteKey(string key)
    {
        Release(key);
        return inner.DeleteKey(key);
    }

    public StoreBatch Batch() => inner.Batch();

    public bool DeleteAll()
    {
        _levelNumberHeld = _contentIndexHeld = false;
        return inner.DeleteAll();
    }

    private bool IsHeld(string key) =>
        (key == StoreKeys.LevelNumber && _levelNumberHeld) || (key == StoreKeys.ContentIndex && _contentIndexHeld);

    private void Release(string key)
    {
        if (key == StoreKeys.LevelNumber) _levelNumberHeld = false;
        else if (key == StoreKeys.ContentIndex) _contentIndexHeld = false;
    }
}
