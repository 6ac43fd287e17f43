using System.Runtime.CompilerServices;

namespace Content.Levels.Building;

/// <summary>
/// The level table as the level manager reads it: one <see cref="LevelDetail"/> per table entry, in
/// table order. Templates are built once per loaded table and shared by every scene load after it
/// (they are only ever cloned), and entries that play the same content share one template. They can be
/// built ahead on a worker thread (<see cref="Warm"/>); what building them logs reaches the first engine
/// that asks for them.
/// </summary>
public static class LevelDetails
{
    private static readonly ConditionalWeakTable<LevelTable, Lazy<Built>> Tables = new();

    public static LevelDetail[] From(LevelTable table, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(table);
        var built = Tables.GetValue(table, static t => new Lazy<Built>(() => Build(t))).Value;
        if (log is not null) built.ReportTo(log);
        return built.Details;
    }

    /// <summary>Builds the templates of <paramref name="table"/> now, so the first game scene finds them made.</summary>
    public static void Warm(LevelTable table) => _ = From(table);

    private static Built Build(LevelTable table)
    {
        var log = new Log();
        var templates = new Dictionary<LevelContent, GameObject>(ReferenceEqualityComparer.Instance);
        var details = new LevelDetail[table.Count];
        for (var i = 0; i < table.Count; i++)
        {
            var content = table[i];
            if (!templates.TryGetValue(content, out var template))
            {
                template = LevelContentBuilder.Build(content, log);
                templates[content] = template;
            }
            details[i] = new LevelDetail { content = template };
        }
        return new Built(details, log.Entries.ToList());
    }

    private sealed class Built(LevelDetail[] details, List<LogEntry> lines)
    {
        private readonly object _gate = new();
        private List<LogEntry>? _unreported = lines;

        public LevelDetail[] Details { get; } = details;

        public void ReportTo(Log log)
        {
            List<LogEntry>? lines;
            lock (_gate)
            {
                lines = _unreported;
                _unreported = null;
            }
            if (lines is null) return;
            foreach (var line in lines) log.Write(line.Level, line.Message);
        }
    }
}
