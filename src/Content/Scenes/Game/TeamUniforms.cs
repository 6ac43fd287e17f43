namespace Content.Scenes.Game;

/// <summary>
/// The team's uniforms, by index: the shirt freed teammates wear. A roster footballer names the one his team
/// plays in; each footballer of the shipped roster brings his own shirt colour.
/// </summary>
public static class TeamUniforms
{
    public static IReadOnlyList<(string Name, Color Shirt)> Kits { get; } =
    [
        new("Red", new Color(0.859f, 0.161f, 0.161f)),
        new("Royal blue", new Color(0.149f, 0.349f, 0.851f)),
        new("Yellow", new Color(0.980f, 0.839f, 0.122f)),
        new("Green", new Color(0.102f, 0.580f, 0.322f)),
        new("Orange", new Color(0.980f, 0.522f, 0.122f)),
        new("Purple", new Color(0.522f, 0.220f, 0.722f)),
        new("Sky blue", new Color(0.420f, 0.722f, 0.922f)),
        new("White", new Color(0.949f, 0.949f, 0.949f)),
        new("Black", new Color(0.110f, 0.110f, 0.129f)),
        new("Pink", new Color(0.941f, 0.431f, 0.667f)),
        new("Teal", new Color(0.090f, 0.639f, 0.604f)),
        new("Maroon", new Color(0.478f, 0.122f, 0.180f)),
        new("Lime", new Color(0.612f, 0.839f, 0.180f)),
        new("Navy", new Color(0.110f, 0.180f, 0.400f)),
    ];

    public static int Count => Kits.Count;

    /// <summary>Uniform i as the shirt material the team controller dresses teammates in.</summary>
    public static Material[] Materials() => Kits.Select(k => new Material(k.Name + " team shirt", k.Shirt)).ToArray();
}
