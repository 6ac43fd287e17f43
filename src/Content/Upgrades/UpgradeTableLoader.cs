using Content.Json;
using Content.Validation;

namespace Content.Upgrades;

/// <summary>
/// Loads upgrades.json into the shop's own table. The file passes its schema and the table's own rule check;
/// a bad file logs its problems and leaves the shop on one level of the shooter's defaults.
/// </summary>
public static class UpgradeTableLoader
{
    public static ShootUpgradeStats Load(Log log, float defaultFireRate, float defaultFireDistance) =>
        Load(ContentPaths.DataDirectory, log, defaultFireRate, defaultFireDistance);

    public static ShootUpgradeStats Load(string directory, Log log, float defaultFireRate, float defaultFireDistance)
    {
        // Read and checked once per process until the file changes; every scene hears of its problems.
        var (table, problems) = Cached(directory);
        foreach (var problem in problems) log.Error(problem.ToString());
        if (table is not null) return table;
        log.Warning($"{ContentPaths.UpgradesFile}: the shop runs on the shooter's defaults until the file is mended");
        return ShootUpgradeStats.OneLevel(defaultFireRate, defaultFireDistance);
    }

    /// <summary>Reads the file into the process's content cache, for start-up off the main thread.</summary>
    public static void Warm(string directory) => _ = Cached(directory);

    private static (ShootUpgradeStats? Table, IReadOnlyList<ContentProblem> Problems) Cached(string directory) =>
        ContentCache.Checked<ShootUpgradeStats>(directory, ContentPaths.UpgradesFile, Read);

    internal static ShootUpgradeStats? Read(string directory, List<ContentProblem> problems)
    {
        var path = Path.Combine(directory, ContentPaths.UpgradesFile);
        var before = problems.Count;
        var table = ContentFile.Read<ShootUpgradeStats>(path, ContentPaths.UpgradesFile, ContentSchema.Upgrades, ContentJson.Upgrades, problems);
        if (table is null) return null;
        foreach (var fault in table.Faults())
        {
            problems.Add(new ContentProblem(ContentPaths.UpgradesFile, "/" + fault.Field, fault.Problem));
        }
        return problems.Count > before ? null : table;
    }
}
