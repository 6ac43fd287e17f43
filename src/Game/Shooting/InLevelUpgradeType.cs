/// <summary>What an upgrade gate grants for the rest of the run.</summary>
public enum InLevelUpgradeType
{
    FireRate = 0,
    FireDistance = 1,
    PowerUp = 2,
    BallColor = 3,
}
