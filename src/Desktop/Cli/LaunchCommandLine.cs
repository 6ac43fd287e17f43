/*
 * Turns the argument list into a LaunchRequest, which holds either the options to run with or only
 * an exit code. Parse declares the flags, lets System.CommandLine read them, and then takes one of
 * four ways out in order: version, help, problems, options. Rules for a single flag sit in the
 * custom parsers and validators below, which add errors to the parse result; rules that join two
 * flags are checked in Parse afterwards. Text goes to the writers passed in, so a caller can
 * capture it. The public WriteUsage runs Parse again with --help, while Parse itself uses the
 * private overload.
 */
using System.CommandLine;
using System.Globalization;
using System.Reflection;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Content.Autoplay;

namespace Desktop.Cli;

/// <summary>What the command line asked for: run with options, or exit at once with a code (help, bad flags).</summary>
public readonly record struct LaunchRequest(LaunchOptions? Options, int ExitCode)
{
    /// <summary>
    /// Options alone decides: the exit code is 0 both for a request that runs and for one that ends
    /// after help, so it cannot tell them apart.
    /// </summary>
    public bool ShouldRun => Options is not null;
}

/// <summary>The program's flags. Usage goes to the output for --help and to the error writer with code 2 for bad flags.</summary>
public static class LaunchCommandLine
{
    /// <summary>
    /// Also returned by BalanceCommand when --levels asks for more levels than the table has.
    /// </summary>
    public const int UsageExitCode = 2;

    public static LaunchRequest Parse(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for saves, the log and analytics (default: the per-user data folder).", HelpName = "DIR" };
        var headless = new Option<bool>("--headless") { Description = "No window and no audio device; fixed 1/60 s frames as fast as the CPU allows, until --frames N (or the end of a --level N --autoplay run)." };
        // The number flags are nullable so that a flag left out reads as null and can be told from
        // a given value; the range check in WholeNumber keeps 0 and negative counts out.
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames.", HelpName = "N", CustomParser = r => WholeNumber(r, 1, int.MaxValue) };
        var seed = new Option<int?>("--seed") { Description = "Seed the random source.", HelpName = "N", CustomParser = r => WholeNumber(r, int.MinValue, int.MaxValue) };
        var size = new Option<ScreenSize?>("--size")
        {
            Description = "Window size in pixels for this run, like 540x960 (without it: the size the window had last time, 540x960 at first).",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var record = new Option<string>("--record") { Description = "Record the pointer to a JSON-lines file.", HelpName = "FILE" };
        var input = new Option<string>("--input") { Description = "Replay a recorded pointer file instead of the mouse.", HelpName = "FILE" };
        // The value is optional, so a bare --autoplay is valid and reads as null, just like a
        // missing flag; the options built below ask for the flag's result to tell the two apart.
        var autoplay = new Option<string>("--autoplay")
        {
            Description = $"Let the built-in player play (demos, soak runs, benchmarks), with a skill of {SkillProfile.Names} (default {SkillProfile.Expert.Name}).",
            HelpName = "PROFILE",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var balance = new Option<bool>("--balance") { Description = "Play the campaign headless with every skill profile and write the balance report (balance.csv, balance.md, balance.png)." };
        var runs = new Option<int?>("--runs") { Description = "Balance report: seeds per profile (default 8).", HelpName = "N", CustomParser = r => WholeNumber(r, 1, int.MaxValue) };
        // Only the lower bound can be checked here, as the level table is not loaded yet;
        // BalanceCommand compares the number with the table.
        var levels = new Option<int?>("--levels") { Description = "Balance report: play the first N levels of the table (default: all).", HelpName = "N", CustomParser = r => WholeNumber(r, 1, int.MaxValue) };
        var outDir = new Option<string>("--out") { Description = "Balance report: folder to write it to (default: balance/ in the data folder).", HelpName = "DIR" };
        var screenshot = new Option<string>("--screenshot") { Description = "Save the last frame as a PNG before quitting (window mode).", HelpName = "FILE" };
        var scene = new Option<int?>("--scene") { Description = "Open scene N instead of the splash (0 splash, 1 footballer selection, 2 game, 3 effects demo, 4 runner demo).", HelpName = "N", CustomParser = r => WholeNumber(r, 0, int.MaxValue) };
        var noShake = new Option<bool>("--no-shake") { Description = "No camera shake for haptic pulses." };
        var validate = new Option<bool>("--validate-content") { Description = "Check the designer data (levels, level table, roster, upgrades, stars) and exit (0: valid, 1: problems found)." };
        var showcase = new Option<bool>("--showcase") { Description = "Open the renderer showcase scene." };
        var uiDump = new Option<string>("--ui-dump") { Description = "At exit, write every UI label and image on screen as JSON lines.", HelpName = "FILE" };
        var benchRender = new Option<bool>("--bench-render") { Description = "Measure the renderer against the same vertices drawn as one static mesh and print the figures." };
        var benchPacing = new Option<bool>("--bench-pacing") { Description = $"Let the built-in player play in the window, unpaced, for --frames N (default {Hosting.FramePacing.DefaultFrames}) and print how long the frames took; with --headless, how long the game steps took." };
        var level = new Option<int?>("--level") { Description = $"Open the game at level N (1 to {Hosting.StartLevel.MaxLevel}) without changing the saved progress; with --autoplay --headless, play it and exit 0 on a win, 3 on a loss.", HelpName = "N", CustomParser = LevelNumber };
        var contentDir = new Option<string>("--content-dir") { Description = "Read the designer data (levels, level table, roster, upgrades) from DIR.", HelpName = "DIR" };
        var watch = new Option<bool>("--watch") { Description = "Reload the level being played whenever a content file changes (for designers)." };
        var preview = new Option<int?>("--preview") { Description = "Draw level N of the table from above into the --screenshot file and exit.", HelpName = "N", CustomParser = LevelNumber };

        // Validators run as part of root.Parse, so they must be attached before it; what they
        // report arrives in result.Errors.
        autoplay.Validators.Add(RequireProfile);
        // A new flag that takes a path belongs in this list as well as in the root command, or a
        // blank path will pass.
        foreach (var file in new[] { record, input, screenshot, dataDir, uiDump, contentDir, outDir }) file.Validators.Add(RequireNonEmpty);

        // The parser knows only the flags listed here; one that is declared above but left out is
        // rejected as unknown when a user types it.
        var root = new RootCommand("Strikeline: a one-finger football runner-shooter.")
        {
            dataDir, headless, frames, seed, size, record, input, autoplay, screenshot, scene, noShake, validate, showcase, benchRender, benchPacing,
            level, watch, preview, uiDump, contentDir, balance, runs, levels, outDir,
        };

        var result = root.Parse(args);
        // The root command brings its own version flag, which is found by its type and answered
        // here, so that the text comes from Version and goes to the given writer. With any parse
        // error this is passed over and the errors are reported instead.
        if (result.Errors.Count == 0 && root.Options.OfType<VersionOption>().Any(v => result.GetResult(v) is not null))
        {
            output.WriteLine($"Strikeline {Version}");
            return new LaunchRequest(null, 0);
        }
        // Comes before the errors are read, so when the parser settles on help, usage is printed
        // and the code is 0 whatever else was on the line.
        if (result.Action is HelpAction)
        {
            result.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return new LaunchRequest(null, 0);
        }

        var problems = new List<string>();
        foreach (var e in result.Errors) problems.Add(e.Message);
        var recordFile = result.GetValue(record);
        var inputFile = result.GetValue(input);
        // Full paths are compared, so "run.jsonl" and "./run.jsonl" count as the same file. The
        // checks that join two flags wait until there are no earlier problems, so they judge only
        // values that parsed.
        if (problems.Count == 0 && recordFile is not null && inputFile is not null
            && Path.GetFullPath(recordFile) == Path.GetFullPath(inputFile))
        {
            problems.Add("--record and --input name the same file; the recording would overwrite the replay.");
        }
        if (problems.Count == 0 && result.GetValue(preview) is not null && result.GetValue(screenshot) is null)
        {
            problems.Add("--preview needs --screenshot FILE: the picture of the level goes there.");
        }

        if (problems.Count > 0)
        {
            // All problems are listed at once, each on its own line, with the usage after a blank
            // line.
            foreach (var p in problems) error.WriteLine(p);
            error.WriteLine();
            WriteUsage(root, error);
            return new LaunchRequest(null, UsageExitCode);
        }

        // Reached only without problems. Several values depend on more than their own flag. Frames
        // falls back to the pacing default under --bench-pacing and otherwise stays null. Size is
        // filled in even when not given, and SizeGiven records which it was. Autoplay has three
        // cases: with a name, that profile; bare, the expert; absent, null unless --bench-pacing
        // is on, which also takes the expert.
        return new LaunchRequest(new LaunchOptions
        {
            DataDirectory = result.GetValue(dataDir),
            Headless = result.GetValue(headless),
            Frames = result.GetValue(frames) ?? (result.GetValue(benchPacing) ? Hosting.FramePacing.DefaultFrames : null),
            Seed = result.GetValue(seed),
            Size = result.GetValue(size) ?? ScreenSize.Portrait,
            SizeGiven = result.GetValue(size) is not null,
            RecordFile = recordFile,
            InputFile = inputFile,
            Autoplay = result.GetResult(autoplay) is not null
                ? SkillProfile.Named(result.GetValue(autoplay) ?? SkillProfile.Expert.Name)
                : result.GetValue(benchPacing) ? SkillProfile.Expert : null,
            ScreenshotFile = result.GetValue(screenshot),
            Scene = result.GetValue(scene),
            NoShake = result.GetValue(noShake),
            ValidateContent = result.GetValue(validate),
            Showcase = result.GetValue(showcase),
            BenchRender = result.GetValue(benchRender),
            BenchPacing = result.GetValue(benchPacing),
            UiDumpFile = result.GetValue(uiDump),
            Level = result.GetValue(level),
            Watch = result.GetValue(watch),
            ContentDirectory = result.GetValue(contentDir),
            Preview = result.GetValue(preview),
            Balance = result.GetValue(balance),
            BalanceRuns = result.GetValue(runs) ?? LaunchOptions.DefaultBalanceRuns,
            BalanceLevels = result.GetValue(levels),
            BalanceOut = result.GetValue(outDir),
        }, 0);
    }

    /// <summary>The usage text, as a bad flag prints it.</summary>
    public static void WriteUsage(TextWriter writer) => Parse(["--help"], writer, writer);

    /// <summary>
    /// Uses the root command that Parse has already built and invokes its help directly, so the
    /// error path does not go back through Parse.
    /// </summary>
    private static void WriteUsage(RootCommand root, TextWriter writer)
    {
        var help = root.Parse("--help");
        help.Invoke(new InvocationConfiguration { Output = writer, Error = writer });
    }

    private static ScreenSize? ParseSize(ArgumentResult result)
    {
        if (result.Tokens.Count == 1 && ScreenSize.TryParse(result.Tokens[0].Value, out var s)) return s;
        // Without exactly one token the message quotes an empty text in place of the value.
        var given = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
        result.AddError($"--size wants WIDTHxHEIGHT in pixels, each 1 to {ScreenSize.MaxSide} (like 540x960), not '{given}'.");
        // For the nullable return type this is null; the added error is what makes the parse fail.
        return default;
    }

    /// <summary>The program's version, without the build's source stamp.</summary>
    public static string Version
    {
        get
        {
            var assembly = typeof(LaunchCommandLine).Assembly;
            // The informational version is preferred, then the assembly version, then "0", so
            // there is some text to print even without either.
            var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                       ?? assembly.GetName().Version?.ToString() ?? "0";
            // Cuts from the first plus sign on: "1.4.0+abc" becomes "1.4.0", and a text without
            // one is returned whole.
            var plus = text.IndexOf('+');
            return plus < 0 ? text : text[..plus];
        }
    }

    // The parser's own message would name a .NET type; say what is wanted in words.
    private static int? WholeNumber(ArgumentResult result, int min, int max)
    {
        // A missing value becomes an empty text, which fails to parse and so gets the same message
        // as a wrong one.
        var given = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // Reading as long lets a number such as 3000000000 parse and then fail the range check,
        // and since both bounds are int, the cast below cannot overflow. Only a leading sign is
        // allowed, so "1.5", "1,000" and " 5" are refused.
        if (long.TryParse(given, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return (int)value;
        }
        // The option's name includes its dashes, so the message starts like "--frames needs a
        // whole number".
        var name = (result.Parent as OptionResult)?.Option.Name ?? "This flag";
        result.AddError($"{name} needs a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{given}'.");
        return null;
    }

    /// <summary>A level of the table or past it; a number out of range and anything else are both named in words.</summary>
    private static int? LevelNumber(ArgumentResult result)
    {
        var given = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        var name = (result.Parent as OptionResult)?.Option.Name;
        var wants = $"{name} wants a level from 1 to {Hosting.StartLevel.MaxLevel}";
        // A number too big for int fails here and is quoted as typed, while one that fits but lies
        // outside the range, such as 0, reaches the last message and is shown as a number.
        if (!int.TryParse(given, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            result.AddError($"{wants}, not '{given}'.");
            return null;
        }
        if (value >= 1 && value <= Hosting.StartLevel.MaxLevel) return value;
        result.AddError($"{wants}, not {value}.");
        return null;
    }

    private static void RequireProfile(OptionResult r)
    {
        // No token means a bare --autoplay, which is allowed; only a name that SkillProfile does
        // not know is an error.
        if (r.Tokens.Count == 1 && SkillProfile.Named(r.Tokens[0].Value) is null)
        {
            r.AddError($"--autoplay wants one of {SkillProfile.Names}, not '{r.Tokens[0].Value}'.");
        }
    }

    private static void RequireNonEmpty(OptionResult r)
    {
        // Catches a path that is present but blank, such as --out ""; a flag with no value at all
        // is left to the parser's own check.
        if (r.Tokens.Count == 1 && string.IsNullOrWhiteSpace(r.Tokens[0].Value))
        {
            r.AddError($"{r.Option.Name} needs a path.");
        }
    }
}
