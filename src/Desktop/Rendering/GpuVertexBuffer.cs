using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Interleaved lit vertices on the GPU, drawn with the lighting shader in one call. Uploading
/// rewrites the buffer in a single transfer, and a new buffer is made only when the vertices
/// outgrow the old one.
/// </summary>
public sealed unsafe class GpuVertexBuffer : IDisposable
{
    // raylib binds these attribute names to fixed locations in every shader it loads.
    private const int PositionLocation = 0;
    private const int NormalLocation = 2;
    private const int ColorLocation = 3;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly bool _dynamic;
    private uint _vao;
    private uint _vbo;
    private uint _ebo;
    private int _capacity;
    private int _count;
    private int _indexCount;

    public GpuVertexBuffer(bool dynamic) => _dynamic = dynamic;

    /// <summary>Vertices drawn: the triangles' corners, counted once per triangle they belong to.</summary>
    public int Count => _ebo != 0 ? _indexCount : _count;

    /// <summary>Vertices the GPU shades for one draw: each distinct vertex once when drawn by indices, else every corner.</summary>
    public int Shaded => _count;

    /// <summary>
    /// Lays down a triangle list that is drawn as it is for a while (scenery): with its repeated vertices
    /// folded together (<paramref name="folding"/> is scratch for that) when they fit 16-bit indices, else as it is.
    /// </summary>
    public void UploadStill(VertexList triangles, IndexedVertices folding)
    {
        if (_dynamic || !folding.Fold(triangles) || folding.IndexCount == 0)
        {
            Upload(triangles);
            return;
        }
        UploadIndexed(folding.Vertices, folding.Indices, folding.IndexCount);
    }

    /// <summary>
    /// Lays down triangles already folded elsewhere: each distinct vertex once, and the triangles' corners as
    /// <paramref name="indexCount"/> 16-bit indices into them.
    /// </summary>
    public void UploadIndexed(VertexList vertices, ushort* indices, int indexCount)
    {
        Release();
        _count = vertices.Count;
        _capacity = _count;
        _indexCount = indexCount;
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(vertices.Items, _count * LitVertex.Stride, false);
        Attributes();
        // Bound with the vertex array, which keeps it.
        _ebo = Rlgl.LoadVertexBufferElement(indices, _indexCount * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public void Upload(VertexList vertices)
    {
        if (_ebo != 0) Release();
        _count = vertices.Count;
        if (_count == 0) return;
        var bytes = _count * LitVertex.Stride;
        if (_count > _capacity)
        {
            Release();
            // Dynamic buffers get room to grow, so a busier frame does not remake them.
            _capacity = _dynamic ? Math.Max(_count * 2, 4096) : _count;
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            _vbo = Rlgl.LoadVertexBuffer(null, _capacity * LitVertex.Stride, _dynamic);
            Attributes();
            Rlgl.DisableVertexArray();
        }
        Rlgl.UpdateVertexBuffer(_vbo, vertices.Items, bytes, 0);
    }

    private static void Attributes()
    {
        Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, LitVertex.Stride, 0);
        Rlgl.EnableVertexAttribute(PositionLocation);
        Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, LitVertex.Stride, 12);
        Rlgl.EnableVertexAttribute(NormalLocation);
        Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, LitVertex.Stride, 24);
        Rlgl.EnableVertexAttribute(ColorLocation);
    }

    // raylib draws a mesh by its indices when it has any; the vertex array holds them on the GPU, so any pointer does.
    private static ushort _indicesHeld;

    public void Draw(Raylib_cs.Material material)
    {
        if (_count == 0 || _vao == 0) return;
        var mesh = new Mesh { VaoId = _vao, VertexCount = _count, TriangleCount = (_ebo != 0 ? _indexCount : _count) / 3 };
        if (_ebo != 0)
        {
            fixed (ushort* held = &_indicesHeld)
            {
                mesh.Indices = held;
                Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            }
            return;
        }
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    private void Release()
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        _vao = 0;
        _vbo = 0;
        _ebo = 0;
        _capacity = 0;
        _indexCount = 0;
    }

    public void Dispose() => Release();
}
