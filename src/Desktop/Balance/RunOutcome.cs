namespace Desktop.Balance;

/// <summary>One try at a level: how it ended and what the player had when it did.</summary>
public readonly record struct RunOutcome(
    bool Won,
    LossCause? Cause,
    int CoinsEarned,
    int CoinsHeld,
    float Seconds,
    int TeammatesKept,
    int FireRateLevel,
    int FireDistanceLevel);
