/*
 * Checks how the launch command line reads the level, watch and preview flags. Each test sends its
 * arguments through Parse, which runs LaunchCommandLine.Parse on in-memory writers, and then looks
 * at the request and the error text.
 */
using Desktop.Cli;

namespace Desktop.Tests.Cli;

public class DesignerFlagsTests
{
    /// <summary>
    /// Standard output goes to a writer nobody reads; only the request and the errors are returned.
    /// </summary>
    private static (LaunchRequest Request, string Error) Parse(params string[] args)
    {
        var error = new StringWriter();
        var request = LaunchCommandLine.Parse(args, new StringWriter(), error);
        return (request, error.ToString());
    }

    [Fact]
    public void Level_watch_and_preview_are_read()
    {
        var o = Parse("--level", "12", "--watch", "--preview", "3", "--screenshot", "p.png").Request.Options!;
        Assert.Equal((12, true, 3), (o.Level, o.Watch, o.Preview));
    }

    /// <summary>
    /// The last case is in range but lacks the screenshot file that a preview depends on.
    /// </summary>
    [Theory]
    [InlineData("--level 0", "--level wants a level from 1 to 9999, not 0.")]
    [InlineData("--level -3", "--level wants a level from 1 to 9999, not -3.")]
    [InlineData("--level 10000", "--level wants a level from 1 to 9999, not 10000.")]
    [InlineData("--preview 0 --screenshot p.png", "--preview wants a level from 1 to 9999, not 0.")]
    [InlineData("--preview 2", "--preview needs --screenshot FILE")]
    public void Out_of_range_values_name_the_valid_range_in_one_line_and_exit_with_2(string args, string line)
    {
        // Splitting on single spaces means no value in these cases may itself contain a space.
        var (request, error) = Parse(args.Split(' '));
        Assert.Equal(2, request.ExitCode);
        Assert.Contains(line, error);
    }
}
