using Content.Autoplay;

namespace Desktop.Cli;

/// <summary>How this run of the program was asked to behave. None of it is a game rule.</summary>
public sealed record LaunchOptions
{
    public string? DataDirectory { get; init; }
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public int? Seed { get; init; }
    public ScreenSize Size { get; init; } = ScreenSize.Portrait;

    /// <summary>Whether --size was given, so it wins over the window size remembered from the last run.</summary>
    public bool SizeGiven { get; init; }
    public string? RecordFile { get; init; }
    public string? InputFile { get; init; }
    /// <summary>The built-in player's skill, or null when the player plays.</summary>
    public SkillProfile? Autoplay { get; init; }
    public string? ScreenshotFile { get; init; }

    /// <summary>Build index to open instead of the splash.</summary>
    public int? Scene { get; init; }

    public bool NoShake { get; init; }
    public bool ValidateContent { get; init; }

    /// <summary>Opens the renderer's showcase scene (for reviewing the drawing code).</summary>
    public bool Showcase { get; init; }

    /// <summary>Where to write the UI as it stands at exit (labels and images as JSON lines).</summary>
    public string? UiDumpFile { get; init; }

    /// <summary>Runs the renderer benchmark and prints its figures instead of playing.</summary>
    public bool BenchRender { get; init; }

    public const int DefaultBalanceRuns = 8;

    /// <summary>Plays the campaign headless with every skill profile and writes the balance report.</summary>
    public bool Balance { get; init; }

    /// <summary>Seeds per profile in the balance report.</summary>
    public int BalanceRuns { get; init; } = DefaultBalanceRuns;

    /// <summary>How many levels of the table the balance report covers; null for all.</summary>
    public int? BalanceLevels { get; init; }

    /// <summary>Where the balance report goes; null for balance/ in the data folder.</summary>
    public string? BalanceOut { get; init; }

    /// <summary>Plays the built-in player in the window unpaced and prints how long the frames took.</summary>
    public bool BenchPacing { get; init; }

    /// <summary>Opens the game scene at this level of the table without touching the stored progress.</summary>
    public int? Level { get; init; }

    /// <summary>Reads (and with --watch watches) the designer data in this folder instead of the game's own.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Rebuilds the level in play whenever a designer saves a content file.</summary>
    public bool Watch { get; init; }

    /// <summary>Renders this level's whole track from above into the --screenshot file instead of playing.</summary>
    public int? Preview { get; init; }
}
