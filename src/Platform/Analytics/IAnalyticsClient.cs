namespace Platform;

/// <summary>The analytics and remote-configuration service the game reports to.</summary>
public interface IAnalyticsClient
{
    /// <summary>True once <see cref="Initialize"/> has been called, whether or not it succeeded.</summary>
    bool IsInitializationRequested { get; }

    void Initialize();

    /// <summary>Reports a level start, completion or failure. Undefined is not a reportable status.</summary>
    void SendProgressionEvent(ProgressionStatus status, string progressionName, int score);

    /// <summary>True once a remote configuration has been received.</summary>
    bool IsRemoteConfigReady { get; }

    /// <summary>Raised each time a remote configuration has been received.</summary>
    event Action? RemoteConfigUpdated;

    /// <summary>The value for <paramref name="key"/> as text, or <paramref name="defaultValue"/> when absent.</summary>
    string? GetRemoteConfigValue(string key, string? defaultValue = null);
}
