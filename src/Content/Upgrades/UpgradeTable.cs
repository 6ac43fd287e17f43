using System.Text.Json.Serialization;

namespace Content.Upgrades;

/// <summary>
/// The shop's table, indexed by upgrade level: the shooter's fire rate and fire distance at each level and the
/// price of reaching it (entry 0 is never charged). Each price list is at least as long as its value list.
/// </summary>
public sealed record UpgradeTable
{
    public required IReadOnlyList<float> FireRate { get; init; }
    public required IReadOnlyList<int> FireRateCost { get; init; }
    public required IReadOnlyList<float> FireDistance { get; init; }
    public required IReadOnlyList<int> FireDistanceCost { get; init; }

    /// <summary>True for the one-level table the shop runs on when the file cannot be used.</summary>
    [JsonIgnore]
    public bool IsFallback { get; init; }

    /// <summary>
    /// One level holding the shooter's own defaults: the shooter plays as if never upgraded and both prices read
    /// "MAX", since no level lies above the first.
    /// </summary>
    public static UpgradeTable Fallback(float fireRate, float fireDistance) => new()
    {
        FireRate = [fireRate],
        FireRateCost = [0],
        FireDistance = [fireDistance],
        FireDistanceCost = [0],
        IsFallback = true,
    };
}
