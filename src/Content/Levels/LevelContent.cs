using System.Text.Json.Serialization;

namespace Content.Levels;

/// <summary>One level content as the designer wrote it: the track and everything placed along it.</summary>
public sealed record LevelContent
{
    public required string Name { get; init; }

    /// <summary>Where the level is played; the home stadium unless the file names another.</summary>
    public LevelTheme Theme { get; init; } = LevelTheme.Stadium;
    public required Track Track { get; init; }
    public required IReadOnlyList<Placement> Objects { get; init; }

    /// <summary>The file it came from, relative to the data folder; empty for the built-in level.</summary>
    [JsonIgnore]
    public string Source { get; init; } = "";

    public IEnumerable<T> ObjectsOf<T>() where T : Placement => Objects.OfType<T>();

    [JsonIgnore]
    public FinishPlacement Finish => ObjectsOf<FinishPlacement>().First();

    [JsonIgnore]
    public LevelEndPlacement LevelEnd => ObjectsOf<LevelEndPlacement>().First();
}
