/*
 * Names the obstacle shapes that JSON spells as lower-case words and that select a default size.
 */
using System.Text.Json.Serialization;

namespace Content.Levels;

[JsonConverter(typeof(JsonStringEnumConverter<ObstacleShape>))]
public enum ObstacleShape
{
    [JsonStringEnumMemberName("barrier")] Barrier,
    [JsonStringEnumMemberName("cone")] Cone,
    [JsonStringEnumMemberName("wall")] Wall,
}
