namespace Desktop.Balance;

/// <summary>
/// A campaign's time at one level: every try in order (the last one won, or the retry cap ran out and the
/// campaign was sent on), and the cheaper next upgrade price when it left the level (null when both are maxed).
/// </summary>
public sealed record CampaignLevel(int Level, IReadOnlyList<RunOutcome> Tries, int? NextPrice)
{
    public bool WonFirstTry => Tries[0].Won;

    public bool Won => Tries[^1].Won;

    /// <summary>Money held after the last try, before the shop.</summary>
    public int CoinsHeld => Tries[^1].CoinsHeld;

    public int CoinsEarned => Tries.Sum(t => t.CoinsEarned);
}
