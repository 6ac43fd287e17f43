using Content.Json;
using Content.Validation;

namespace Content.Results;

/// <summary>Loads stars.json; a bad file logs its problems and the stars go by the built-in rules (one teammate, 80 % of the targets).</summary>
public static class StarRulesLoader
{
    public static StarRules Load(string directory, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        // Read and checked once per process until the file changes (every game scene asks); every scene hears of its problems.
        var (rules, problems) = Cached(directory);
        foreach (var problem in problems) log.Error(problem.ToString());
        // Each scene gets rules of its own, so nothing one scene does to them reaches the next.
        if (rules is not null) return new StarRules { teammatesKept = rules.teammatesKept, targetsBroken = rules.targetsBroken };
        log.Warning($"{ContentPaths.StarsFile}: the stars go by the built-in rules until the file is mended");
        return new StarRules();
    }

    /// <summary>Reads the file into the process's content cache, for start-up off the main thread.</summary>
    public static void Warm(string directory) => _ = Cached(directory);

    private static (StarRules? Rules, IReadOnlyList<ContentProblem> Problems) Cached(string directory) =>
        ContentCache.Checked<StarRules>(directory, ContentPaths.StarsFile, Read);

    internal static StarRules? Read(string directory, List<ContentProblem> problems)
    {
        var path = Path.Combine(directory, ContentPaths.StarsFile);
        var before = problems.Count;
        var rules = ContentFile.Read<StarRules>(path, ContentPaths.StarsFile, ContentSchema.Stars, ContentJson.Upgrades, problems);
        if (rules is null) return null;
        foreach (var fault in rules.Faults()) problems.Add(new ContentProblem(ContentPaths.StarsFile, "/" + fault.Field, fault.Problem));
        return problems.Count > before ? null : rules;
    }
}
