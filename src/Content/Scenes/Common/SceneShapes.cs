namespace Content.Scenes.Common;

/// <summary>Flat-coloured primitive shapes for the 3D part of a scene.</summary>
public static class SceneShapes
{
    /// <summary>A flat-coloured material for this scene's shapes.</summary>
    public static Material Paint(string name, Color color) => new(name, color);

    /// <summary>A shape, centred on its position, in the parent's space when one is given.</summary>
    public static MeshRenderer Shape(string name, PrimitiveKind kind, Vector3 position, Vector3 size, Material material,
        Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Primitive = kind;
        renderer.Size = size;
        renderer.Material = material;
        return renderer;
    }
}
