/*
 * Pins down the contract of the launch command line: which flags fill which options, what the
 * defaults are, and which exit code and stream a refused or informational call uses. The tests go
 * through the Parse helper, which captures both streams, except the last one, which calls
 * ScreenSize.TryParse directly. A request either should run and carries options, or should not run
 * and carries an exit code: 0 for help and version, 2 for bad input.
 */
using Content.Autoplay;
using Desktop.Cli;

namespace Desktop.Tests.Cli;

public class LaunchCommandLineTests
{
    /// <summary>
    /// Both writers are created per call, so a test sees just the text of its own parse and can
    /// tell the output stream from the error stream.
    /// </summary>
    private static (LaunchRequest Request, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var request = LaunchCommandLine.Parse(args, output, error);
        return (request, output.ToString(), error.ToString());
    }

    [Fact]
    public void No_flags_run_a_portrait_window_with_the_default_data_folder()
    {
        // Null here means "not given", which leaves the choice of folder, frame limit and scene to
        // whoever reads the options.
        var (request, _, _) = Parse();
        Assert.True(request.ShouldRun);
        var o = request.Options!;
        Assert.Equal(new ScreenSize(540, 960), o.Size);
        Assert.False(o.Headless);
        Assert.Null(o.DataDirectory);
        Assert.Null(o.Frames);
        Assert.Null(o.Scene);
    }

    [Fact]
    public void Every_flag_reaches_the_options()
    {
        // The bare --autoplay is followed by another flag, so it gets no value and must fall back
        // to the expert profile. The seed of -7 shows that a leading minus is taken as part of a
        // number and not as a new flag.
        var (request, _, error) = Parse("--data-dir", "/tmp/x", "--headless", "--frames", "600", "--seed", "-7", "--size", "720x1280",
            "--record", "rec.jsonl", "--autoplay", "--screenshot", "s.png", "--scene", "2", "--no-shake");
        // The error text is the assertion message, so a failure shows what the parser complained
        // about.
        Assert.True(request.ShouldRun, error);
        var o = request.Options!;
        Assert.Equal("/tmp/x", o.DataDirectory);
        Assert.True(o.Headless);
        Assert.Equal(600, o.Frames);
        Assert.Equal(-7, o.Seed);
        Assert.Equal(new ScreenSize(720, 1280), o.Size);
        Assert.Equal("rec.jsonl", o.RecordFile);
        Assert.Equal(SkillProfile.Expert, o.Autoplay);
        Assert.Equal("s.png", o.ScreenshotFile);
        Assert.Equal(2, o.Scene);
        Assert.True(o.NoShake);
    }

    /// <summary>
    /// The cases cover an unknown flag, a missing value, text that is no number, values out of
    /// range, half a size, a stray word and a blank path. Recording to the file that is also the
    /// input is refused as well, although each flag is fine alone.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-1")]
    [InlineData("--scene", "-2")]
    [InlineData("--seed", "1.5")]
    [InlineData("--size", "540")]
    [InlineData("--size", "540x")]
    [InlineData("--size", "0x960")]
    [InlineData("--size", "540x-960")]
    [InlineData("--size", "99999x960")]
    [InlineData("--record", "same.jsonl", "--input", "same.jsonl")]
    [InlineData("--headless", "extra-word")]
    [InlineData("--autoplay", "pro")]
    [InlineData("--balance", "--runs", "0")]
    [InlineData("--balance", "--runs", "many")]
    [InlineData("--balance", "--levels", "-3")]
    [InlineData("--balance", "--out", " ")]
    [InlineData("--bench-pacing", "--frames", "0")]
    [InlineData("--bench-pacing", "--frames", "some")]
    public void Unknown_or_malformed_flags_print_usage_and_exit_with_2(params string[] args)
    {
        var (request, output, error) = Parse(args);
        Assert.False(request.ShouldRun);
        Assert.Equal(2, request.ExitCode);
        // Usage belongs on the error stream here, and standard output must stay empty so that a
        // caller piping it gets nothing from a failed launch.
        Assert.Contains("--data-dir", error);
        Assert.Contains("Usage", error, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("", output);
    }

    /// <summary>
    /// Each flag has its own range: frames start at 1, scenes at 0, and a seed may be any 32-bit
    /// integer, so 99999999999 overflows and is reported like any other misfit. The level message
    /// quotes a word such as 'two'.
    /// </summary>
    [Theory]
    [InlineData("--frames ten", "--frames needs a whole number from 1 to 2147483647, not 'ten'.")]
    [InlineData("--frames 0", "--frames needs a whole number from 1 to 2147483647, not '0'.")]
    [InlineData("--seed 1.5", "--seed needs a whole number from -2147483648 to 2147483647, not '1.5'.")]
    [InlineData("--seed 99999999999", "--seed needs a whole number from -2147483648 to 2147483647, not '99999999999'.")]
    [InlineData("--scene -2", "--scene needs a whole number from 0 to 2147483647, not '-2'.")]
    [InlineData("--level two", "--level wants a level from 1 to 9999, not 'two'.")]
    public void A_number_that_does_not_fit_is_one_error_in_plain_words(string args, string message)
    {
        var (request, _, error) = Parse(args.Split(' '));

        Assert.Equal(2, request.ExitCode);
        // The complaint has to be the very first line; TrimEnd drops the carriage return left
        // where lines end in CR LF.
        Assert.Equal(message, error.Split('\n')[0].TrimEnd());
        // Usage text may name the flag again, so a line counts as a complaint when it has both the
        // flag plus a space and "not '". Exactly one such line may exist, which catches an error
        // being printed twice.
        Assert.Single(error.Split('\n'), line => line.Contains(args.Split(' ')[0] + " ", StringComparison.Ordinal) && line.Contains("not '"));
        // A framework type name in the text would mean an exception message leaked through to the
        // player.
        Assert.DoesNotContain("System.", error);
    }

    [Fact]
    public void Version_prints_the_version_and_exits_with_0_without_running()
    {
        var (request, output, error) = Parse("--version");

        Assert.False(request.ShouldRun);
        Assert.Equal(0, request.ExitCode);
        // The pattern is anchored at both ends, so one line with a three-part version is the
        // entire output.
        Assert.Matches(@"^Strikeline \d+\.\d+\.\d+\r?\n$", output);
        Assert.Equal("", error);
    }

    /// <summary>
    /// Names match whatever their case, and the profile reports its own lower-case name: NAIVE
    /// comes back as naive.
    /// </summary>
    [Theory]
    [InlineData("casual", "casual")]
    [InlineData("NAIVE", "naive")]
    [InlineData("expert", "expert")]
    public void Autoplay_takes_a_skill_profile_by_name(string given, string profile)
    {
        // The flag after the name shows that the name was consumed as a value and parsing carried
        // on behind it.
        var (request, _, error) = Parse("--autoplay", given, "--headless");
        Assert.True(request.ShouldRun, error);
        Assert.Equal(profile, request.Options!.Autoplay!.Name);
        Assert.True(request.Options.Headless);
    }

    [Fact]
    public void Balance_options_reach_the_options_with_eight_runs_and_the_whole_table_by_default()
    {
        // A null level count stands for the whole table. Autoplay stays null too, so balance mode
        // does not switch it on as a side effect.
        var defaults = Parse("--balance").Request.Options!;
        Assert.True(defaults.Balance);
        Assert.Equal(8, defaults.BalanceRuns);
        Assert.Null(defaults.BalanceLevels);
        Assert.Null(defaults.BalanceOut);
        Assert.Null(defaults.Autoplay);

        var given = Parse("--balance", "--runs", "3", "--levels", "2", "--out", "report").Request.Options!;
        Assert.Equal((3, 2, "report"), (given.BalanceRuns, given.BalanceLevels, given.BalanceOut));
    }

    [Fact]
    public void Help_prints_every_flag_and_exits_with_0()
    {
        var (request, output, _) = Parse("--help");
        Assert.False(request.ShouldRun);
        Assert.Equal(0, request.ExitCode);
        // A hand-kept list: a new flag is covered by this test only once it is added here.
        foreach (var flag in new[] { "--data-dir", "--headless", "--frames", "--seed", "--size", "--record", "--input", "--autoplay", "--screenshot", "--scene", "--no-shake", "--validate-content", "--balance", "--runs", "--levels", "--out" })
        {
            Assert.Contains(flag, output);
        }
    }

    /// <summary>
    /// The second case asks for exactly the default size. Comparing sizes could not tell it from no
    /// flag at all, hence the separate SizeGiven, which must be true for 540x960 typed out and
    /// false for an empty command line.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 540, 960, false)]
    [InlineData(new[] { "--size", "540x960" }, 540, 960, true)]
    [InlineData(new[] { "--size", "800x600" }, 800, 600, true)]
    public void A_size_on_the_command_line_wins_over_the_remembered_window_even_the_default_one(string[] args, int w, int h, bool given)
    {
        var options = Parse(args).Request.Options!;
        Assert.Equal((new ScreenSize(w, h), given), (options.Size, options.SizeGiven));
    }

    /// <summary>
    /// The separator may be a small or a capital x, and 1x1 is still accepted as a size.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1080X1920", 1080, 1920)]
    [InlineData("1x1", 1, 1)]
    public void Sizes_read_as_width_by_height(string text, int w, int h)
    {
        Assert.True(ScreenSize.TryParse(text, out var size));
        Assert.Equal(new ScreenSize(w, h), size);
    }
}
