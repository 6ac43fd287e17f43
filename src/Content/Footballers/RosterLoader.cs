using System.Globalization;
using System.Text.Json;
using Content.Json;
using Content.Validation;

namespace Content.Footballers;

/// <summary>
/// Loads roster.json. A bad entry never stops the game: each problem is one error naming the file and the
/// field, the entry keeps its place with a stand-in reserve, and a file that cannot be used at all gives two
/// reserves, so the selection screen always has someone to show.
/// </summary>
public static class RosterLoader
{
    public static Roster Load(Log log, ContentLimits? limits = null) => Load(ContentPaths.DataDirectory, log, limits);

    public static Roster Load(string directory, Log log, ContentLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var problems = new List<ContentProblem>();
        var roster = Read(directory, limits ?? ContentLimits.None, problems);
        Report(roster, problems, log);
        return roster;
    }

    /// <summary>Logs what <see cref="Read"/> found: every problem as an error, every stand-in as a warning.</summary>
    public static void Report(Roster roster, IReadOnlyList<ContentProblem> problems, Log log)
    {
        ArgumentNullException.ThrowIfNull(roster);
        ArgumentNullException.ThrowIfNull(problems);
        ArgumentNullException.ThrowIfNull(log);
        foreach (var problem in problems) log.Error(problem.ToString());
        for (var i = 0; i < roster.Count; i++)
        {
            if (roster.Entries[i].IsStandIn) log.Warning($"{ContentPaths.RosterFile}: footballer {i} plays as {roster[i].Name} until the file is mended");
        }
    }

    public static Roster Read(string directory, ContentLimits limits, List<ContentProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(limits);
        ArgumentNullException.ThrowIfNull(problems);
        var file = ContentPaths.RosterFile;
        var path = Path.Combine(directory, file);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new ContentProblem(file, "", File.Exists(path) ? $"cannot be read: {e.Message}" : "the file is missing"));
            return Roster.Reserves();
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, ContentJson.Document);
        }
        catch (JsonException e)
        {
            problems.Add(new ContentProblem(file, "", $"is not valid JSON (line {e.LineNumber + 1}, position {e.BytePositionInLine + 1})"));
            return Roster.Reserves();
        }

        using (document)
        {
            var found = new List<ContentProblem>();
            SchemaProblems.Collect(ContentSchema.Roster, document.RootElement, file, found);
            problems.AddRange(found);
            // A fault outside every entry (no list, too few footballers) leaves nothing to keep.
            if (found.Any(p => EntryOf(p.Pointer) is null)) return Roster.Reserves();
            var badEntries = found.Select(p => EntryOf(p.Pointer)!.Value).ToHashSet();

            var list = document.RootElement.GetProperty("footballers");
            var entries = new List<RosterEntry>(list.GetArrayLength());
            var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            var i = 0;
            foreach (var element in list.EnumerateArray())
            {
                var footballer = badEntries.Contains(i) ? null : ReadEntry(element, i, problems);
                if (footballer is not null && !RosterRules.Check(footballer, i, names, limits, problems)) footballer = null;
                entries.Add(footballer is null ? new RosterEntry(Roster.StandIn(i), IsStandIn: true) : new RosterEntry(footballer, IsStandIn: false));
                i++;
            }
            return new Roster(entries);
        }
    }

    private static RosterFootballer? ReadEntry(JsonElement element, int index, List<ContentProblem> problems)
    {
        try
        {
            return element.Deserialize<RosterFootballer>(ContentJson.Roster) ?? throw new JsonException("the entry is null");
        }
        catch (JsonException e)
        {
            var at = RosterRules.Pointer(index) + JsonPointerText.FromReaderPath(e.Path);
            problems.Add(new ContentProblem(ContentPaths.RosterFile, at, "cannot be read as the game expects: " + e.Message.Split('\n')[0]));
            return null;
        }
    }

    /// <summary>The roster entry a pointer lies in ("/footballers/3/kit" is entry 3), or null for one outside every entry.</summary>
    private static int? EntryOf(string pointer)
    {
        const string prefix = "/footballers/";
        if (!pointer.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var rest = pointer.AsSpan(prefix.Length);
        var cut = rest.IndexOf('/');
        return int.TryParse(cut < 0 ? rest : rest[..cut], NumberStyles.None, CultureInfo.InvariantCulture, out var index) ? index : null;
    }
}
