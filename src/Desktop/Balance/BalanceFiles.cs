/*
 * Formats the report's rows as text and puts the finished report in a folder. Write is the way in:
 * it has Csv and Markdown build their whole text in memory, passes each to WriteText, and leaves
 * the picture to BalanceChart. Table numbers use the invariant culture, so the machine's regional
 * settings do not change them. Markdown ends with a summary per level, for which LossLine adds up
 * the Losses of that level's rows.
 */
using System.Globalization;
using System.Text;

namespace Desktop.Balance;

/// <summary>Writes balance.csv and balance.md from the report's lines.</summary>
public static class BalanceFiles
{
    public const string CsvName = "balance.csv";
    public const string MarkdownName = "balance.md";
    public const string ChartName = "balance.png";

    public static string Csv(IReadOnlyList<BalanceRow> rows)
    {
        var text = new StringBuilder();
        // The header and BalanceRow.ToCsv list the same columns in the same order but are kept
        // separately, so a column added to one must be added to the other.
        text.Append(string.Join(',', BalanceRow.CsvColumns)).Append('\n');
        foreach (var row in rows) text.Append(row.ToCsv()).Append('\n');
        return text.ToString();
    }

    public static string Markdown(IReadOnlyList<BalanceRow> rows, string command)
    {
        var text = new StringBuilder();
        text.Append("# Balance report\n\n");
        text.Append("Made with `").Append(command).Append("`. Wins and win rate count first tries; tries per level include retries (at most ")
            .Append(CampaignSettings.MaxTries).Append(", then the campaign is sent on); coins held are after the level's last try, before the shop.\n\n");
        text.Append("| level | name | profile | runs | wins | win rate | tries | coins earned | coins held | next price | seconds | teammates kept | fire rate lv | fire distance lv |\n");
        text.Append("|---:|---|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|\n");
        foreach (var r in rows)
        {
            // The win rate is a fraction, so 0.75 prints as 75%. A next price of NaN means no
            // campaign had a price at that level, and prints as MAX.
            text.Append(CultureInfo.InvariantCulture,
                $"| {r.Level} | {r.LevelName} | {r.Profile} | {r.Runs} | {r.Wins} | {r.WinRate * 100:0}% | {r.MeanTries:0.00} | {r.MeanCoinsEarned:0} | {r.MeanCoinsHeld:0} | {(double.IsNaN(r.MeanNextPrice) ? "MAX" : r.MeanNextPrice.ToString("0", CultureInfo.InvariantCulture))} | {r.MeanSeconds:0.0} | {r.MeanTeammatesKept:0.00} | {r.FireRateLevel:0.00} | {r.FireDistanceLevel:0.00} |\n");
        }
        text.Append("\n## What cost the runs\n\n");
        foreach (var level in rows.GroupBy(r => r.Level))
        {
            text.Append(CultureInfo.InvariantCulture, $"- Level {level.Key} ({level.First().LevelName}): {LossLine(level.ToList())}\n");
        }
        return text.ToString();
    }

    // Every lost try at the level, by what ended it, with the profiles that lost them.
    private static string LossLine(IReadOnlyList<BalanceRow> rows)
    {
        var parts = new List<string>();
        foreach (var cause in Enum.GetValues<LossCause>())
        {
            // The lookup throws if a cause has no key; BalanceRow.From enters each cause, with
            // zero where nothing was lost.
            var total = rows.Sum(r => r.Losses[cause]);
            if (total == 0) continue;
            var who = string.Join(", ", rows.Where(r => r.Losses[cause] > 0).Select(r => $"{r.Profile} {r.Losses[cause]}"));
            // With three losses for one profile and two for another, a part reads like "obstacle 5
            // (a 3, b 2)".
            parts.Add($"{Describe(cause)} {total} ({who})");
        }
        return parts.Count == 0 ? "no try lost." : "lost tries to " + string.Join("; ", parts) + ".";
    }

    public static string Describe(LossCause cause) => cause switch
    {
        LossCause.Obstacle => "obstacle",
        LossCause.Defender => "defender",
        _ => "the closing wall not reached",
    };

    /// <summary>Writes the three files into <paramref name="folder"/>, creating it; throws IOException or UnauthorizedAccessException when it cannot.</summary>
    public static void Write(string folder, IReadOnlyList<BalanceRow> rows, string command)
    {
        Directory.CreateDirectory(folder);
        WriteText(Path.Combine(folder, CsvName), Csv(rows));
        WriteText(Path.Combine(folder, MarkdownName), Markdown(rows, command));
        BalanceChart.Save(Path.Combine(folder, ChartName), rows);
    }

    private static void WriteText(string path, string text)
    {
        // The text goes to a file beside the target and is then moved over it, so a write that
        // fails halfway leaves the earlier report file as it was. The encoding writes no byte
        // order mark.
        var temp = path + ".tmp";
        File.WriteAllText(temp, text, new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }
}
