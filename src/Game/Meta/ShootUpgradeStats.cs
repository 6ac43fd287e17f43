/// <summary>
/// The shop's table, indexed by upgrade level: the shooter's value at each level and the price of
/// reaching it (price entry 0 is never charged). An upgrade has as many levels as its value array
/// has entries; each price array must be at least as long as its value array. The designer's file
/// fills it field by field; a table that cannot be used is replaced by <see cref="OneLevel"/>.
/// </summary>
public sealed class ShootUpgradeStats
{
    /// <summary>Seconds between kicks at each fire-rate level; smaller is faster.</summary>
    public float[] FireRate = [];

    public int[] FireRateCost = [];

    /// <summary>Seconds a kicked ball flies before it goes back to the pool, at each fire-distance level.</summary>
    public float[] FireDistance = [];

    public int[] FireDistanceCost = [];

    /// <summary>
    /// One level of the given values, the shooter's own when the real table cannot be used: nothing to buy
    /// (both prices read "MAX"), and gates leave the shooter as it is.
    /// </summary>
    public static ShootUpgradeStats OneLevel(float fireRate, float fireDistance) => new()
    {
        FireRate = [fireRate],
        FireRateCost = [0],
        FireDistance = [fireDistance],
        FireDistanceCost = [0],
    };

    /// <summary>Everything that keeps the shop from indexing the table safely; none for a usable table.</summary>
    public IEnumerable<ShootUpgradeFault> Faults()
    {
        if (FireRate is null || FireRate.Length == 0) yield return new(nameof(FireRate), "has no levels");
        if (FireDistance is null || FireDistance.Length == 0) yield return new(nameof(FireDistance), "has no levels");
        if (FireRate is { Length: > 0 } && (FireRateCost?.Length ?? 0) < FireRate.Length)
            yield return new(nameof(FireRateCost), $"has {FireRateCost?.Length ?? 0} prices for {FireRate.Length} fire-rate levels; needs one per level");
        if (FireDistance is { Length: > 0 } && (FireDistanceCost?.Length ?? 0) < FireDistance.Length)
            yield return new(nameof(FireDistanceCost), $"has {FireDistanceCost?.Length ?? 0} prices for {FireDistance.Length} fire-distance levels; needs one per level");
    }
}
