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
    private int _capacity;
    private int _count;

    public GpuVertexBuffer(bool dynamic) => _dynamic = dynamic;

    public int Count => _count;

    public void Upload(VertexList vertices)
    {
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
            Rlgl.SetVertexAttribute(PositionLocation, 3, GlFloat, false, LitVertex.Stride, 0);
            Rlgl.EnableVertexAttribute(PositionLocation);
            Rlgl.SetVertexAttribute(NormalLocation, 3, GlFloat, false, LitVertex.Stride, 12);
            Rlgl.EnableVertexAttribute(NormalLocation);
            Rlgl.SetVertexAttribute(ColorLocation, 4, GlUnsignedByte, true, LitVertex.Stride, 24);
            Rlgl.EnableVertexAttribute(ColorLocation);
            Rlgl.DisableVertexArray();
        }
        Rlgl.UpdateVertexBuffer(_vbo, vertices.Items, bytes, 0);
    }

    public void Draw(Raylib_cs.Material material)
    {
        if (_count == 0 || _vao == 0) return;
        var mesh = new Mesh { VaoId = _vao, VertexCount = _count, TriangleCount = _count / 3 };
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    private void Release()
    {
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vao = 0;
        _vbo = 0;
        _capacity = 0;
    }

    public void Dispose() => Release();
}
