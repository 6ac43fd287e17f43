/// <summary>The keys of the player's saved progress, in one place.</summary>
public static class StoreKeys
{
    public const string LevelNumber = "LevelNumber";
    public const string ContentIndex = "ContentIndex";
    public const string Money = "Money";
    public const string FireRate = "FireRate";
    public const string FireDistance = "FireDistance";
    public const string LastPlayerIndex = "LastPlayerIndex";
    public const string PlayerUniformIndex = "PlayerUniformIndex";
    public const string HasSelectedCharacter = "HasSelectedCharacter";
    public const string MuteSwitch = "MuteSwitch";
    public const string CurrentBackgroundMusic = "CurrentBackgroundMusic";
    public const string MusicSwitch = "MusicSwitch";
    public const string ShakeSwitch = "ShakeSwitch";

    /// <summary>The best stars earned on a level: this prefix and the level number, like "BestStars3".</summary>
    public const string BestStarsPrefix = "BestStars";

    public const string CoachControls = "CoachControls";
    public const string HintTeammate = "HintTeammate";
    public const string HintGate = "HintGate";
    public const string HintObstacle = "HintObstacle";
}
