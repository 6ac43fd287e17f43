namespace Desktop.Rendering.Scenery;

/// <summary>
/// One piece of scenery on the GPU: its vertices uploaded once, in raylib's space (by 16-bit indices when they
/// were folded), and drawn with one call a frame while in view.
/// </summary>
internal sealed unsafe class SceneryMesh : IDisposable
{
    private readonly GpuVertexBuffer _gpu = new(dynamic: false);

    public SceneryMesh(SceneryVertices vertices)
    {
        Centre = vertices.Centre;
        Radius = vertices.Radius;
        if (vertices.Indexed) _gpu.UploadIndexed(vertices.Vertices, vertices.Indices, vertices.IndexCount);
        else _gpu.Upload(vertices.Vertices);
    }

    /// <summary>Vertices the GPU shades each time the piece is drawn.</summary>
    public int Shaded => _gpu.Shaded;

    /// <summary>The middle of the piece in the game's world, and the radius of the sphere round it.</summary>
    public Vector3 Centre { get; }
    public float Radius { get; }

    public void Draw(Raylib_cs.Material material) => _gpu.Draw(material);

    public void Dispose() => _gpu.Dispose();
}
