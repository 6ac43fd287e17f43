/*
 * Takes the balance report from the option check to the exit code. Run does the cheap checks
 * first: the level count against the table, then a probe of the folder, before a campaign is
 * played. BalanceRunner plays the campaigns on worker threads and calls back as each level is
 * left, which PlayWithBar or PlayWithLines turns into progress. The results come back in the order
 * of the campaigns, because Rows pairs the two lists by index before BalanceFiles writes them.
 */
using Content.Levels;
using Content.Validation;
using Desktop.Cli;
using Spectre.Console;

namespace Desktop.Balance;

/// <summary>
/// --balance: plays the campaigns of the report, shows their progress (a bar on a terminal, plain lines
/// otherwise), and writes balance.csv, balance.md and balance.png. Exit 0 when written, 1 when the folder cannot
/// be written, 2 for an option the table cannot meet.
/// </summary>
public static class BalanceCommand
{
    public const string FolderName = "balance";

    public static int Run(LaunchOptions options, string dataDirectory, TextWriter output, TextWriter error, bool? terminal = null)
    {
        var table = LevelTableLoader.Load(new Log(), ContentLimits.Game);
        var levels = options.BalanceLevels ?? table.Count;
        if (levels > table.Count)
        {
            error.WriteLine($"--levels {levels} is more than the {table.Count} levels of the table.");
            error.WriteLine();
            LaunchCommandLine.WriteUsage(error);
            return LaunchCommandLine.UsageExitCode;
        }
        var folder = Path.GetFullPath(options.BalanceOut ?? Path.Combine(dataDirectory, FolderName));
        if (Unwritable(folder) is { } why)
        {
            error.WriteLine($"The balance report cannot be written to {folder}: {why}");
            return 1;
        }

        var campaigns = BalanceRunner.Campaigns(options.BalanceRuns, levels);
        // Progress counts levels left, not tries: 24 campaigns over 10 levels make 240 steps,
        // however often a level was retried.
        var total = campaigns.Count * levels;
        var started = DateTime.UtcNow;
        // A value passed by the caller decides outright; with null, the bar needs both output that
        // is not redirected and a console reported as interactive.
        var results = terminal ?? (!Console.IsOutputRedirected && AnsiConsole.Profile.Capabilities.Interactive)
            ? PlayWithBar(campaigns, total)
            : PlayWithLines(campaigns, total, output);
        var rows = BalanceRunner.Rows(campaigns, results, table.Entries.Take(levels).Select(e => e.Content.Name).ToList());
        var command = CommandText(options);
        // The folder passed the probe, but that was before the run, so a write can still fail
        // here; exceptions of other kinds go on to the caller.
        try
        {
            BalanceFiles.Write(folder, rows, command);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The balance report cannot be written to {folder}: {e.Message}");
            return 1;
        }
        output.WriteLine($"Balance report of {levels} levels x {campaigns.Count} campaigns in {(DateTime.UtcNow - started).TotalSeconds:0} s: {folder}");
        return 0;
    }

    private static IReadOnlyList<IReadOnlyList<CampaignLevel>> PlayWithBar(IReadOnlyList<CampaignSettings> campaigns, int total)
    {
        // Filled inside the Start callback, which has finished by the time Start returns.
        IReadOnlyList<IReadOnlyList<CampaignLevel>> results = [];
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask("Playing the campaigns", maxValue: total);
                results = BalanceRunner.Play(campaigns, () => task.Increment(1));
            });
        return results;
    }

    private static IReadOnlyList<IReadOnlyList<CampaignLevel>> PlayWithLines(IReadOnlyList<CampaignSettings> campaigns, int total, TextWriter output)
    {
        var done = 0;
        var lastTenth = 0;
        // The callback comes from several worker threads; the lock keeps the count, the last tenth
        // and the printed line in step.
        var gate = new object();
        output.WriteLine($"Playing {campaigns.Count} campaigns, {total} levels in all, on {Environment.ProcessorCount} cores.");
        var results = BalanceRunner.Play(campaigns, () =>
        {
            lock (gate)
            {
                done++;
                // Integer division gives the tenths completed: of 240 steps, 23 gives 0 and prints
                // nothing, 24 gives 1 and prints 10%.
                var tenth = done * 10 / total;
                if (tenth == lastTenth) return;
                lastTenth = tenth;
                output.WriteLine($"{done} of {total} levels played ({tenth * 10}%)");
            }
        });
        return results;
    }

    // Found before the long run, not after it.
    private static string? Unwritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            // The process id keeps two reports running at once from sharing a probe file.
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private static string CommandText(LaunchOptions options)
    {
        var text = "dotnet run -c Release --project src/Desktop -- --balance";
        if (options.BalanceRuns != LaunchOptions.DefaultBalanceRuns) text += $" --runs {options.BalanceRuns}";
        if (options.BalanceLevels is { } l) text += $" --levels {l}";
        return text;
    }
}
