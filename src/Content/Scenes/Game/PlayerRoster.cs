using Content.Footballers;
using Content.Validation;

namespace Content.Scenes.Game;

/// <summary>
/// The footballers in roster order, read from roster.json once per process. The game scene holds one model
/// per entry in this order, and the stored footballer index is an index into it. The problems found while
/// reading are kept, so every engine can log them once (see <c>GameScenes</c>).
/// </summary>
public static class PlayerRoster
{
    private static volatile Lazy<(Roster Roster, IReadOnlyList<ContentProblem> Problems)> _loaded = Reading();

    private static Lazy<(Roster Roster, IReadOnlyList<ContentProblem> Problems)> Loaded => _loaded;

    private static Lazy<(Roster, IReadOnlyList<ContentProblem>)> Reading() => new(() =>
    {
        var problems = new List<ContentProblem>();
        var roster = RosterLoader.Read(ContentPaths.DataDirectory, new ContentLimits(Uniforms: TeamUniforms.Count), problems);
        return (roster, problems);
    });

    /// <summary>A designer saved the roster: the next scene reads it afresh.</summary>
    public static void Reload() => _loaded = Reading();

    public static Roster Shipped => Loaded.Value.Roster;

    /// <summary>What was wrong with the shipped roster file; empty when it is sound.</summary>
    public static IReadOnlyList<ContentProblem> Problems => Loaded.Value.Problems;

    public static IReadOnlyList<PlayerLook> Footballers => Shipped.Looks;
}
