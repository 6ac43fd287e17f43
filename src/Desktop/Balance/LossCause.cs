namespace Desktop.Balance;

/// <summary>What ended a lost run: an obstacle met with nobody left, a defender's tackle, or a run that never got to the closing wall.</summary>
public enum LossCause
{
    Obstacle,
    Defender,
    WallNotReached,
}
