using System.Text.Json.Serialization;

namespace Content.Levels;

/// <summary>
/// Where a level is played: the pitch colours and stripes, the sky, the light and what stands beside the
/// pitch all follow from it. A level file that names none plays in the home stadium.
/// </summary>
[JsonConverter(typeof(JsonStringEnumConverter<LevelTheme>))]
public enum LevelTheme
{
    [JsonStringEnumMemberName("stadium")] Stadium,
    [JsonStringEnumMemberName("park")] Park,
    [JsonStringEnumMemberName("riverside")] Riverside,
    [JsonStringEnumMemberName("city")] City,
    [JsonStringEnumMemberName("snow")] Snow,
    [JsonStringEnumMemberName("night")] Night,
}
