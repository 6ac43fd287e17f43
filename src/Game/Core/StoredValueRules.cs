/// <summary>
/// What the game can use of each saved key, checked when the save is read: a value of the wrong
/// type goes back to its default, one out of range to the nearer bound. Indices into tables the
/// content decides (levels, footballers, upgrades, music) are kept inside them where they are read.
/// </summary>
public static class StoredValueRules
{
    public static readonly IReadOnlyList<StoredValueRule> All =
    [
        new(StoreKeys.LevelNumber, 1, Min: 1),
        new(StoreKeys.ContentIndex, 0, Min: 0),
        new(StoreKeys.Money, 0, Min: 0),
        new(StoreKeys.FireRate, 0, Min: 0),
        new(StoreKeys.FireDistance, 0, Min: 0),
        new(StoreKeys.LastPlayerIndex, 0, Min: 0),
        new(StoreKeys.PlayerUniformIndex, 0, Min: 0),
        new(StoreKeys.HasSelectedCharacter, 0, Min: 0, Max: 1),
        new(StoreKeys.MuteSwitch, 1, Min: 0, Max: 1),
        new(StoreKeys.CurrentBackgroundMusic, -1, Min: -1),
        new(StoreKeys.MusicSwitch, 1, Min: 0, Max: 1),
        new(StoreKeys.ShakeSwitch, 1, Min: 0, Max: 1),
        new(StoreKeys.CoachControls, 0, Min: 0, Max: 1),
        new(StoreKeys.HintTeammate, 0, Min: 0, Max: 1),
        new(StoreKeys.HintGate, 0, Min: 0, Max: 1),
        new(StoreKeys.HintObstacle, 0, Min: 0, Max: 1),
    ];
}
