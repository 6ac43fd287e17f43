/// <summary>The tags the game tests, exact and case-sensitive.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Money = "Money";
    public const string Obstacle = "Obstacle";
    public const string Finish = "Finish";
    public const string LevelEndEnemy = "LevelEndEnemy";
    public const string Untagged = "Untagged";
}
