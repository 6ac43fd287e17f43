using System.Globalization;

namespace Desktop.Balance;

/// <summary>
/// One line of the report: a profile's campaigns at one level. Wins count first tries; tries are the tries
/// played there (a stuck campaign counts the whole retry cap); coins earned add up every try at the level, coins
/// held are the money after the last try, before the shop; seconds and teammates kept are per try; the upgrade
/// levels are the ones in play on the first try.
/// </summary>
public sealed record BalanceRow(
    int Level,
    string LevelName,
    string Profile,
    int Runs,
    int Wins,
    double MeanTries,
    double MeanCoinsEarned,
    double MeanCoinsHeld,
    double MeanSeconds,
    double MeanTeammatesKept,
    double FireRateLevel,
    double FireDistanceLevel,
    double MeanNextPrice,
    int Stuck,
    IReadOnlyDictionary<LossCause, int> Losses)
{
    public static readonly string[] CsvColumns =
    [
        "level", "profile", "runs", "wins", "win_rate", "mean_tries", "mean_coins_earned", "mean_coins_held",
        "mean_seconds", "mean_teammates_kept", "fire_rate_level", "fire_distance_level",
    ];

    public double WinRate => Runs == 0 ? 0 : (double)Wins / Runs;

    /// <summary>False for the campaign that never buys anything: its savings say nothing about prices.</summary>
    public bool Shops { get; init; } = true;

    public static BalanceRow From(int level, string levelName, string profile, IReadOnlyList<CampaignLevel> outcomes)
    {
        var tries = outcomes.SelectMany(o => o.Tries).ToList();
        var losses = new Dictionary<LossCause, int>();
        foreach (var cause in Enum.GetValues<LossCause>()) losses[cause] = tries.Count(t => t.Cause == cause);
        var prices = outcomes.Where(o => o.NextPrice is not null).Select(o => (double)o.NextPrice!.Value).ToList();
        return new BalanceRow(
            level, levelName, profile, outcomes.Count,
            outcomes.Count(o => o.WonFirstTry),
            Mean(outcomes.Select(o => (double)o.Tries.Count)),
            Mean(outcomes.Select(o => (double)o.CoinsEarned)),
            Mean(outcomes.Select(o => (double)o.CoinsHeld)),
            Mean(tries.Select(t => (double)t.Seconds)),
            Mean(tries.Select(t => (double)t.TeammatesKept)),
            Mean(outcomes.Select(o => (double)o.Tries[0].FireRateLevel)),
            Mean(outcomes.Select(o => (double)o.Tries[0].FireDistanceLevel)),
            prices.Count == 0 ? double.NaN : prices.Average(),
            outcomes.Count(o => !o.Won),
            losses);
    }

    public string ToCsv() => string.Join(',',
        Level.ToString(CultureInfo.InvariantCulture), Profile, Runs.ToString(CultureInfo.InvariantCulture),
        Wins.ToString(CultureInfo.InvariantCulture), F(WinRate, "0.000"), F(MeanTries, "0.00"), F(MeanCoinsEarned, "0.0"),
        F(MeanCoinsHeld, "0.0"), F(MeanSeconds, "0.0"), F(MeanTeammatesKept, "0.00"), F(FireRateLevel, "0.00"), F(FireDistanceLevel, "0.00"));

    private static string F(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);

    private static double Mean(IEnumerable<double> values)
    {
        var list = values.ToList();
        return list.Count == 0 ? 0 : list.Average();
    }
}
