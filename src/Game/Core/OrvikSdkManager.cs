/// <summary>The game's one contact with the analytics and remote-configuration client.</summary>
public sealed class OrvikSdkManager : Behaviour
{
    private static IAnalyticsClient Client => Engine.Current.Analytics;

    // The progression name of the level last reported, so the reports of one level share it.
    [ThreadStatic] private static string? _levelName;
    [ThreadStatic] private static int _namedLevel;

    protected override void Start()
    {
        DontDestroyOnLoad(GameObject);
        SDKInitialize();
    }

    /// <summary>Reports a level's start, completion or failure; works with no bridge object in the scene.</summary>
    public static void SendEvent(ProgressionStatus progressionStatus, int levelNumber = 0, int moneyAmount = 0)
    {
        var client = Client;
        if (!client.IsInitializationRequested) client.Initialize();
        if (progressionStatus is ProgressionStatus.Start or ProgressionStatus.Complete or ProgressionStatus.Fail)
            client.SendProgressionEvent(progressionStatus, LevelName(levelNumber), moneyAmount);
    }

    /// <summary>"Level n", made once for the level played (a level's scene asks for it as it loads).</summary>
    public static string LevelName(int levelNumber)
    {
        if (_levelName is null || _namedLevel != levelNumber)
        {
            _levelName = "Level " + levelNumber;
            _namedLevel = levelNumber;
        }
        return _levelName;
    }

    private static void SDKInitialize()
    {
        var client = Client;
        if (!client.IsInitializationRequested) client.Initialize();
    }

    public void StartRemoteConfigAction(Action updateRemoteAction)
    {
        var client = Client;
        if (client.IsRemoteConfigReady) client.RemoteConfigUpdated += updateRemoteAction;
    }

    public string? GetRemoteConfig(string remoteKey) => Client.GetRemoteConfigValue(remoteKey, null);

    public string GetCustomRemoteConfig(string remoteKey, string defaultValue) =>
        Client.GetRemoteConfigValue(remoteKey, defaultValue) ?? defaultValue;
}
