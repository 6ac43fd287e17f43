using System.Text.Json.Serialization;

namespace Content.Levels;

/// <summary>What an upgrade gate grants; the same names and values as the game's in-level upgrade types.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<GateType>))]
public enum GateType
{
    FireRate = 0,
    FireDistance = 1,
    PowerUp = 2,
    BallColor = 3,
}
