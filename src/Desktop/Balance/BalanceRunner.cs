using System.Collections.Concurrent;
using Content.Autoplay;

namespace Desktop.Balance;

/// <summary>
/// Plays every campaign of the report at once, one thread per core, each campaign on its own thread with its own
/// engine (the engine and the scene singletons are per thread); only the read-only content is shared. The
/// numbers depend on the seeds alone, not on which thread ran what.
/// </summary>
public static class BalanceRunner
{
    /// <summary>The campaigns of a report: each profile shopping, then the expert who never shops, over the same seeds.</summary>
    public static IReadOnlyList<CampaignSettings> Campaigns(int runs, int levels)
    {
        var list = new List<CampaignSettings>();
        foreach (var profile in SkillProfile.All)
        {
            for (var seed = 1; seed <= runs; seed++) list.Add(new CampaignSettings(profile, seed, levels));
        }
        for (var seed = 1; seed <= runs; seed++) list.Add(new CampaignSettings(SkillProfile.Expert, seed, levels, BuysUpgrades: false));
        return list;
    }

    /// <summary>Plays them all; <paramref name="levelDone"/> is called from the worker threads as each level is left.</summary>
    public static IReadOnlyList<IReadOnlyList<CampaignLevel>> Play(IReadOnlyList<CampaignSettings> campaigns, Action? levelDone = null, int? workers = null)
    {
        var results = new IReadOnlyList<CampaignLevel>[campaigns.Count];
        var queue = new ConcurrentQueue<int>(Enumerable.Range(0, campaigns.Count));
        var failures = new ConcurrentQueue<Exception>();
        var threads = new List<Thread>();
        var count = Math.Clamp(workers ?? Environment.ProcessorCount, 1, Math.Max(1, campaigns.Count));
        for (var w = 0; w < count; w++)
        {
            var thread = new Thread(() =>
            {
                while (queue.TryDequeue(out var i))
                {
                    try
                    {
                        results[i] = new Campaign(campaigns[i]).Play(_ => levelDone?.Invoke());
                    }
                    catch (Exception e)
                    {
                        failures.Enqueue(e);
                        return;
                    }
                }
            }, maxStackSize: 16 * 1024 * 1024) { IsBackground = true, Name = $"balance-{w}" };
            threads.Add(thread);
            thread.Start();
        }
        foreach (var t in threads) t.Join();
        if (!failures.IsEmpty) throw new AggregateException("A balance campaign failed.", failures);
        return results;
    }

    /// <summary>The report's lines: level by level, each profile in the order the campaigns were listed.</summary>
    public static IReadOnlyList<BalanceRow> Rows(IReadOnlyList<CampaignSettings> campaigns, IReadOnlyList<IReadOnlyList<CampaignLevel>> results, IReadOnlyList<string> levelNames)
    {
        var rows = new List<BalanceRow>();
        var names = campaigns.Select(c => c.RowName).Distinct().ToList();
        var levels = results.Count == 0 ? 0 : results.Max(r => r.Count);
        for (var level = 1; level <= levels; level++)
        {
            foreach (var name in names)
            {
                var outcomes = campaigns.Select((c, i) => (c, i))
                    .Where(x => x.c.RowName == name && results[x.i].Count >= level)
                    .Select(x => results[x.i][level - 1])
                    .ToList();
                var shops = campaigns.First(c => c.RowName == name).BuysUpgrades;
                rows.Add(BalanceRow.From(level, level <= levelNames.Count ? levelNames[level - 1] : "", name, outcomes) with { Shops = shops });
            }
        }
        return rows;
    }
}
