namespace Platform;

/// <summary>
/// Draws one primitive shape at its object's placement. <see cref="Size"/> is the shape's extent in
/// the object's local units before its scale: a cube's edges; a sphere's diameters; a cylinder's or
/// capsule's diameter (x, z) and full height (y); a plane's width (x) and depth (z).
/// </summary>
public sealed class MeshRenderer : Component
{
    public bool Enabled { get; set; } = true;
    public PrimitiveKind Primitive { get; set; } = PrimitiveKind.Cube;
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The shared material; none draws in the renderer's plain grey.</summary>
    public Material? Material { get; set; }

    /// <summary>What the program's renderer keeps about this mesh between frames; the engine never reads it.</summary>
    [NonSerialized] public object? DrawState;

    /// <summary>Whether the renderer should draw it this frame.</summary>
    public bool IsDrawn => Enabled && !Destroyed && GameObject.ActiveInHierarchy;

    internal override void OnAttachedToScene() => GameObject.Engine?.Renderers.Add(this);

    internal override void OnRemovedFromScene() => GameObject.Engine?.Renderers.Remove(this);
}
