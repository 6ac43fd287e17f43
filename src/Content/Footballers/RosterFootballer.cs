using System.Text.Json.Serialization;
using Content.Scenes.Game;

namespace Content.Footballers;

/// <summary>
/// One footballer of the roster as the designer wrote him: who he is, from which level he can be chosen, the
/// team uniform his teammates wear when he is chosen, and how he looks.
/// </summary>
public sealed record RosterFootballer
{
    public required string Name { get; init; }

    /// <summary>The level number from which he can be chosen.</summary>
    public required int UnlockLevel { get; init; }

    /// <summary>Index into the team's uniforms: what freed teammates wear while he is the chosen one.</summary>
    public required int Uniform { get; init; }

    public required int Number { get; init; }
    public required Color Skin { get; init; }
    public required FootballerHair Hair { get; init; }
    public required FootballerKit Kit { get; init; }

    /// <summary>Body width: 1 is the usual build, more is stockier.</summary>
    public float Build { get; init; } = 1f;

    [JsonIgnore]
    public PlayerLook Look => new(Name, Kit.Shirt, Kit.Shorts, Kit.Socks, Kit.Boots, Skin, Hair.Color, Hair.Style, Build, Number);
}
