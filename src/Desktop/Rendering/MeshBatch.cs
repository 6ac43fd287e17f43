using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Lit triangles gathered on the CPU and drawn with a single call: what moves in a frame (figures,
/// balls, coins, anything that changed since the last frame). Filling the list in C# costs a
/// fraction of a call into raylib per vertex, and the whole frame's moving geometry reaches the
/// GPU in one interleaved upload. What stands still is kept on the GPU by <see cref="StaticGeometry"/>.
/// </summary>
public sealed unsafe class MeshBatch : IDisposable
{
    private readonly GpuVertexBuffer _gpu = new(dynamic: true);
    private Raylib_cs.Material _material;

    public MeshBatch(Shader shader, bool lit)
    {
        _material = Raylib.LoadMaterialDefault();
        if (lit) _material.Shader = shader;
    }

    /// <summary>Where the frame's moving shapes are gathered; <see cref="Primitives"/> writes here while drawing.</summary>
    public VertexList Vertices { get; } = new(60_000);

    /// <summary>The material every lit mesh is drawn with.</summary>
    public Raylib_cs.Material Material => _material;

    /// <summary>Vertices drawn through this batch since the last <see cref="ResetStats"/>.</summary>
    public int VerticesDrawn { get; private set; }

    public void ResetStats() => VerticesDrawn = 0;

    /// <summary>Sends what is gathered to the GPU and draws it; raylib's own batch goes first to keep the order.</summary>
    public void Flush()
    {
        if (Vertices.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        _gpu.Upload(Vertices);
        // Everything gathered here is opaque: nothing to blend.
        Rlgl.DisableColorBlend();
        _gpu.Draw(_material);
        Rlgl.EnableColorBlend();
        VerticesDrawn += Vertices.Count;
        Vertices.Clear();
    }

    public void Dispose()
    {
        _gpu.Dispose();
        Vertices.Dispose();
        Raylib.MemFree(_material.Maps);
    }
}
