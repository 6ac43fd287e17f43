/// <summary>
/// The shop's table, indexed by upgrade level: the shooter's value at each level and the price of
/// reaching it (price entry 0 is never charged). An upgrade has as many levels as its value array
/// has entries; each price array must be at least as long as its value array.
/// </summary>
public sealed class ShootUpgradeStats
{
    /// <summary>Seconds between kicks at each fire-rate level; smaller is faster.</summary>
    public float[] FireRate = [];

    public int[] FireRateCost = [];

    /// <summary>Seconds a kicked ball flies before it goes back to the pool, at each fire-distance level.</summary>
    public float[] FireDistance = [];

    public int[] FireDistanceCost = [];

    /// <summary>One level of the given values: nothing to buy, and gates leave the shooter as it is.</summary>
    public static ShootUpgradeStats OneLevel(float fireRate, float fireDistance) => new()
    {
        FireRate = [fireRate],
        FireRateCost = [0],
        FireDistance = [fireDistance],
        FireDistanceCost = [0],
    };

    /// <summary>What makes the table unusable, or null when the shop can index it safely.</summary>
    public string? Fault()
    {
        if (FireRate is null || FireRate.Length == 0) return "it has no fire-rate levels";
        if (FireDistance is null || FireDistance.Length == 0) return "it has no fire-distance levels";
        if (FireRateCost is null || FireRateCost.Length < FireRate.Length)
            return $"it has {FireRateCost?.Length ?? 0} fire-rate prices for {FireRate.Length} levels";
        if (FireDistanceCost is null || FireDistanceCost.Length < FireDistance.Length)
            return $"it has {FireDistanceCost?.Length ?? 0} fire-distance prices for {FireDistance.Length} levels";
        return null;
    }
}
