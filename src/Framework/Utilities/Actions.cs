namespace Orvik;

/// <summary>Level callbacks that scenes may hook into. The game itself never raises them.</summary>
public static class Actions
{
    public static Action? LevelStart;
    public static Action? LevelSuccess;
    public static Action? LevelFailed;
}
