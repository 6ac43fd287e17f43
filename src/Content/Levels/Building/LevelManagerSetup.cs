namespace Content.Levels.Building;

/// <summary>
/// The game scene's level manager, its table filled from the loaded level table. It places the level in
/// its Awake, so the player (tagged "Player", with its runner) must already be in the scene.
/// </summary>
public static class LevelManagerSetup
{
    public static LevelManager Build(LevelTable table, Log? log = null)
    {
        // Filled while inactive, so it wakes with its table even when made during play.
        var go = new GameObject("LevelManager");
        go.SetActive(false);
        var manager = go.AddComponent<LevelManager>();
        manager.levelList = LevelDetails.From(table, log);
        go.SetActive(true);
        return manager;
    }
}
