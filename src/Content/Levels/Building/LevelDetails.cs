using System.Runtime.CompilerServices;

namespace Content.Levels.Building;

/// <summary>
/// The level table as the level manager reads it: one <see cref="LevelDetail"/> per table entry, in
/// table order. Templates are built once per loaded table and shared by every scene load after it
/// (they are only ever cloned), and entries that play the same content share one template.
/// </summary>
public static class LevelDetails
{
    private static readonly ConditionalWeakTable<LevelTable, LevelDetail[]> Built = new();

    public static LevelDetail[] From(LevelTable table, Log? log = null)
    {
        ArgumentNullException.ThrowIfNull(table);
        return Built.GetValue(table, t => Build(t, log));
    }

    private static LevelDetail[] Build(LevelTable table, Log? log)
    {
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
        return details;
    }
}
