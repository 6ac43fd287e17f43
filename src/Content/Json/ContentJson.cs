using System.Text.Json;
using System.Text.Json.Serialization;

namespace Content.Json;

/// <summary>How the designer files map onto the content model once their schema has accepted them.</summary>
internal static class ContentJson
{
    /// <summary>Level and table files: camelCase fields, the kind first or anywhere in an object.</summary>
    public static readonly JsonSerializerOptions Levels = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        AllowOutOfOrderMetadataProperties = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        Converters = { new Vector3ArrayConverter() },
    };

    /// <summary>The roster: camelCase fields, colours as "#RRGGBB", hair styles by their lower-case names.</summary>
    public static readonly JsonSerializerOptions Roster = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new HexColorConverter(), new JsonStringEnumConverter<HairStyle>(JsonNamingPolicy.CamelCase) },
    };

    /// <summary>The upgrade table fills the shop's own table: its fields, under their own names.</summary>
    public static readonly JsonSerializerOptions Upgrades = new() { IncludeFields = true };

    public static readonly JsonDocumentOptions Document = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };
}
