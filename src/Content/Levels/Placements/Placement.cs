using System.Text.Json.Serialization;

namespace Content.Levels;

/// <summary>
/// An object placed along the track. Its place is a track position, not a world point: <see cref="Distance"/> is
/// measured along the track from its start (arc length, across segment joins). Objects that stand at one spot
/// also take a sideways offset (<see cref="ItemPlacement"/>); the finish and the level end span the track.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(TargetPlacement), TargetPlacement.Name)]
[JsonDerivedType(typeof(MoneyTargetPlacement), MoneyTargetPlacement.Name)]
[JsonDerivedType(typeof(GatePlacement), GatePlacement.Name)]
[JsonDerivedType(typeof(TeammateTargetPlacement), TeammateTargetPlacement.Name)]
[JsonDerivedType(typeof(ObstaclePlacement), ObstaclePlacement.Name)]
[JsonDerivedType(typeof(MoneyPlacement), MoneyPlacement.Name)]
[JsonDerivedType(typeof(FinishPlacement), FinishPlacement.Name)]
[JsonDerivedType(typeof(LevelEndPlacement), LevelEndPlacement.Name)]
public abstract record Placement
{
    public required float Distance { get; init; }

    /// <summary>The kind as it is written in the level file.</summary>
    [JsonIgnore]
    public string Kind => KindName;

    protected abstract string KindName { get; }
}
