using Content.Json;
using Content.Validation;

namespace Content.Upgrades;

/// <summary>Loads upgrades.json; a bad file logs its problems and leaves the shop on the shooter's defaults.</summary>
public static class UpgradeTableLoader
{
    public static UpgradeTable Load(Log log, float defaultFireRate, float defaultFireDistance) =>
        Load(ContentPaths.DataDirectory, log, defaultFireRate, defaultFireDistance);

    public static UpgradeTable Load(string directory, Log log, float defaultFireRate, float defaultFireDistance)
    {
        var problems = new List<ContentProblem>();
        var table = Read(directory, problems);
        foreach (var problem in problems) log.Error(problem.ToString());
        if (table is not null) return table;
        log.Warning($"{ContentPaths.UpgradesFile}: the shop runs on the shooter's defaults until the file is mended");
        return UpgradeTable.Fallback(defaultFireRate, defaultFireDistance);
    }

    internal static UpgradeTable? Read(string directory, List<ContentProblem> problems)
    {
        var path = Path.Combine(directory, ContentPaths.UpgradesFile);
        var before = problems.Count;
        var table = ContentFile.Read<UpgradeTable>(path, ContentPaths.UpgradesFile, ContentSchema.Upgrades, ContentJson.Upgrades, problems);
        if (table is null) return null;
        CheckPrices(table.FireRate.Count, table.FireRateCost.Count, "FireRateCost", "fire-rate", problems);
        CheckPrices(table.FireDistance.Count, table.FireDistanceCost.Count, "FireDistanceCost", "fire-distance", problems);
        return problems.Count > before ? null : table;
    }

    private static void CheckPrices(int levels, int prices, string field, string upgrade, List<ContentProblem> problems)
    {
        if (prices >= levels) return;
        problems.Add(new ContentProblem(ContentPaths.UpgradesFile, "/" + field,
            $"has {prices} prices for {levels} {upgrade} levels; needs one per level"));
    }
}
