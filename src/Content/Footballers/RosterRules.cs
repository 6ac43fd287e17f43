using System.Globalization;
using Content.Validation;

namespace Content.Footballers;

/// <summary>
/// What a roster entry must satisfy beyond its schema: the first footballer is free from level 1 (a first run
/// shows him and plays him), every name is the roster's only one, and the uniform is one the team has.
/// </summary>
internal static class RosterRules
{
    public static string Pointer(int index) => "/footballers/" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when the entry can be played; otherwise its problems are added.</summary>
    public static bool Check(RosterFootballer footballer, int index, HashSet<string> names, ContentLimits limits, List<ContentProblem> problems)
    {
        var file = ContentPaths.RosterFile;
        var at = Pointer(index);
        var before = problems.Count;
        if (index == 0 && footballer.UnlockLevel != 1)
        {
            problems.Add(new ContentProblem(file, at + "/unlockLevel",
                $"the first footballer unlocks at level {footballer.UnlockLevel}; he is the one a first run shows and plays, so he must be free from level 1"));
        }
        if (limits.Uniforms is int uniforms && footballer.Uniform >= uniforms)
        {
            problems.Add(new ContentProblem(file, at + "/uniform",
                $"uniform {footballer.Uniform} does not exist; the team has {uniforms} uniforms (0 to {uniforms - 1})"));
        }
        if (!names.Add(footballer.Name))
        {
            problems.Add(new ContentProblem(file, at + "/name", $"\"{footballer.Name}\" is already the name of an earlier footballer"));
        }
        return problems.Count == before;
    }
}
