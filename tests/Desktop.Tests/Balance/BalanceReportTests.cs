/*
 * Runs the balance command as the command line would and checks its exit code, its console text
 * and the report files it writes. Run parses the arguments, plays the campaigns and returns the
 * code with the captured output and error text. One test reads the CSV, Markdown and PNG of a
 * small report back, and the others check that an unusable folder gives code 1 and a bad level
 * count gives code 2.
 */
using System.Globalization;
using Desktop.Balance;
using Desktop.Cli;

namespace Desktop.Tests.Balance;

public class BalanceReportTests
{
    private static (int Code, string Output, string Error) Run(string outDir, params string[] args)
    {
        // Parser messages go to a null writer, so a rejected argument shows up only as ShouldRun
        // being false on the next line.
        var request = LaunchCommandLine.Parse([.. args, "--balance", "--out", outDir], TextWriter.Null, TextWriter.Null);
        Assert.True(request.ShouldRun);
        var output = new StringWriter();
        var error = new StringWriter();
        var code = BalanceCommand.Run(request.Options!, Path.GetTempPath(), output, error, terminal: false);
        return (code, output.ToString(), error.ToString());
    }

    [Fact]
    public void A_report_of_one_seed_and_two_levels_reads_back_with_a_line_per_level_and_profile()
    {
        var folder = Directory.CreateTempSubdirectory("balance-").FullName;
        try
        {
            var (code, output, error) = Run(Path.Combine(folder, "report"), "--runs", "1", "--levels", "2");

            // The captured error text serves as the failure message, so a failed run explains
            // itself.
            Assert.True(code == 0, error);
            Assert.Contains("levels played (100%)", output);
            var lines = File.ReadAllLines(Path.Combine(folder, "report", "balance.csv"));
            Assert.Equal("level,profile,runs,wins,win_rate,mean_tries,mean_coins_earned,mean_coins_held,mean_seconds,mean_teammates_kept,fire_rate_level,fire_distance_level", lines[0]);
            var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
            // Two levels times four profiles make eight rows, grouped by level and with the
            // profiles in the same order within each.
            Assert.Equal(["1 expert", "1 casual", "1 naive", "1 expert-no-upgrades", "2 expert", "2 casual", "2 naive", "2 expert-no-upgrades"],
                rows.Select(r => r[0] + " " + r[1]));
            foreach (var r in rows)
            {
                Assert.Equal(12, r.Length);
                Assert.Equal("1", r[2]);
                var wins = int.Parse(r[3], CultureInfo.InvariantCulture);
                // With a single run the win rate is the win count itself, 0 or 1.
                Assert.Equal(wins, double.Parse(r[4], CultureInfo.InvariantCulture));
                // A level is tried at least once and is given up after five losses, which bounds
                // the mean.
                Assert.InRange(double.Parse(r[5], CultureInfo.InvariantCulture), 1, 5);
                Assert.InRange(double.Parse(r[8], CultureInfo.InvariantCulture), 1, 120);
            }
            // The first level is played from a fresh save; the campaign that never shops never gets past level 0.
            Assert.All(rows.Where(r => r[0] == "1" || r[1] == "expert-no-upgrades"), r => Assert.Equal(("0.00", "0.00"), (r[10], r[11])));

            var markdown = File.ReadAllText(Path.Combine(folder, "report", "balance.md"));
            Assert.Contains("| level | name | profile |", markdown);
            // Only table rows that open with level 1 or 2 are counted, so the heading and the rest
            // of the text do not disturb the eight expected.
            Assert.Equal(8, markdown.Split('\n').Count(l => l.StartsWith("| 1 |", StringComparison.Ordinal) || l.StartsWith("| 2 |", StringComparison.Ordinal)));
            Assert.Single(markdown.Split('\n'), l => l.StartsWith("- Level 1 (", StringComparison.Ordinal));
            Assert.Single(markdown.Split('\n'), l => l.StartsWith("- Level 2 (", StringComparison.Ordinal));

            var png = File.ReadAllBytes(Path.Combine(folder, "report", "balance.png"));
            // These are the opening bytes of the PNG signature; the picture's content is not
            // examined.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png.Take(4));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_output_folder_that_cannot_be_made_is_one_line_and_exit_1_before_anything_is_played()
    {
        // This creates a real file, and no folder can be made beneath a file, so creating the
        // report folder has to fail.
        var blocker = Path.GetTempFileName();
        try
        {
            var (code, output, error) = Run(Path.Combine(blocker, "report"), "--runs", "1", "--levels", "1");

            Assert.Equal(1, code);
            Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("cannot be written", error);
            // The summary of a finished report contains "played", so its absence shows that the
            // command stopped before that point.
            Assert.DoesNotContain("played", output);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void More_levels_than_the_table_holds_is_a_usage_error()
    {
        // Run has already asserted that parsing succeeded, so 999 is refused by the command
        // itself, with the usage code 2 and not the 1 of a failed write.
        var (code, _, error) = Run(Path.GetTempPath(), "--levels", "999");

        Assert.Equal(2, code);
        Assert.Contains("--levels 999", error);
        Assert.Contains("Usage", error, StringComparison.OrdinalIgnoreCase);
    }
}
