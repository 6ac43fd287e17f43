namespace Content.Autoplay;

/// <summary>
/// How well the built-in player plays: how late he acts on what he sees, how far his aim and his steering
/// wander, how often he lifts the finger and for how long, and how often he thinks a gap wider than it is.
/// </summary>
public sealed record SkillProfile
{
    public required string Name { get; init; }

    /// <summary>False for a player who puts the finger down and never drags it.</summary>
    public bool Steers { get; init; } = true;

    public float ReactionSeconds { get; init; }

    /// <summary>Half the width of the band, in track units, that his aim at a target wanders in.</summary>
    public float AimNoise { get; init; }

    /// <summary>Half the width of the band, in track units, that his hand wanders in on top of the aim.</summary>
    public float SteerNoise { get; init; }

    /// <summary>The chance per second of play that the finger comes up for <see cref="LiftSeconds"/>.</summary>
    public float LiftsPerSecond { get; init; }

    public float LiftSeconds { get; init; }

    /// <summary>The chance per second of play that he squeezes past obstacles with too little room, for a second.</summary>
    public float MisjudgesPerSecond { get; init; }

    /// <summary>Today's built-in player: sees everything and acts at once.</summary>
    public static readonly SkillProfile Expert = new() { Name = "expert" };

    public static readonly SkillProfile Casual = new()
    {
        Name = "casual",
        ReactionSeconds = 0.3f,
        AimNoise = 0.8f,
        SteerNoise = 0.3f,
        LiftsPerSecond = 0.05f,
        LiftSeconds = 0.6f,
        MisjudgesPerSecond = 0.05f,
    };

    /// <summary>Holds the finger down from the start and never steers.</summary>
    public static readonly SkillProfile Naive = new() { Name = "naive", Steers = false };

    public static IReadOnlyList<SkillProfile> All { get; } = [Expert, Casual, Naive];

    /// <summary>The profile of that name (any case), or null.</summary>
    public static SkillProfile? Named(string? name) =>
        All.FirstOrDefault(p => string.Equals(p.Name, name?.Trim(), StringComparison.OrdinalIgnoreCase));

    public static string Names => string.Join(", ", All.Select(p => p.Name));
}
