using System.Text.Json.Serialization;

namespace Desktop.Windowing;

/// <summary>
/// How <c>window.json</c> is read and written, worked out when the program is built rather than by
/// reflection at its start, where it cost a returning player's first frame some 30 ms.
/// </summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip)]
[JsonSerializable(typeof(WindowState))]
internal sealed partial class WindowStateJson : JsonSerializerContext;
