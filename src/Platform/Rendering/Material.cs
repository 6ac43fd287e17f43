namespace Platform;

/// <summary>
/// How a surface looks. Materials are shared: every renderer holding one shows a change to it,
/// and cloned objects keep pointing at the same material. Swap a renderer's material to dress one object.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material", Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    public string Name { get; set; }
    public Color Color { get; set; }

    /// <summary>Drawn in the blended pass, after the opaque scene.</summary>
    public bool IsTransparent => Color.A < 1f;

    /// <summary>A separate material with the same values, so one object can change alone.</summary>
    public Material Copy(string? name = null) => new(name ?? Name, Color);

    public override string ToString() => Name;
}
