using Content.Json;
using Content.Validation;

namespace Content.Results;

/// <summary>Loads stars.json; a bad file logs its problems and the stars go by the built-in rules (one teammate, 80 % of the targets).</summary>
public static class StarRulesLoader
{
    public static StarRules Load(string directory, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var problems = new List<ContentProblem>();
        var rules = Read(directory, problems);
        foreach (var problem in problems) log.Error(problem.ToString());
        if (rules is not null) return rules;
        log.Warning($"{ContentPaths.StarsFile}: the stars go by the built-in rules until the file is mended");
        return new StarRules();
    }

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
