namespace Platform;

/// <summary>
/// An analytics client that only remembers: every call in order (<see cref="Calls"/>), the events
/// sent, and a remote configuration a test hands it with <see cref="SetRemoteConfig"/>.
/// </summary>
public sealed class RecordingAnalyticsClient : IAnalyticsClient
{
    private readonly List<string> _calls = new();
    private readonly List<ProgressionEvent> _events = new();
    private readonly Dictionary<string, string> _config = new(StringComparer.Ordinal);

    public bool IsInitializationRequested { get; private set; }
    public int InitializeCount { get; private set; }
    public bool IsRemoteConfigReady { get; private set; }

    /// <summary>"Initialize", then "Start Level 3 0"-style lines for events, in call order.</summary>
    public IReadOnlyList<string> Calls => _calls;

    public IReadOnlyList<ProgressionEvent> Events => _events;

    public event Action? RemoteConfigUpdated;

    public void Initialize()
    {
        IsInitializationRequested = true;
        InitializeCount++;
        _calls.Add("Initialize");
    }

    public void SendProgressionEvent(ProgressionStatus status, string progressionName, int score)
    {
        _events.Add(new ProgressionEvent(status, progressionName, score));
        _calls.Add($"{status} {progressionName} {score}");
    }

    public string? GetRemoteConfigValue(string key, string? defaultValue = null) =>
        _config.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Replaces the configuration, marks it ready and raises the update.</summary>
    public void SetRemoteConfig(IEnumerable<KeyValuePair<string, string>> values)
    {
        _config.Clear();
        foreach (var (key, value) in values) _config[key] = value;
        IsRemoteConfigReady = true;
        RemoteConfigUpdated?.Invoke();
    }
}
