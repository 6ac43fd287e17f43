using System.Runtime.InteropServices;

namespace Desktop.Rendering.Scenery;

/// <summary>
/// One chunk of scenery as the GPU takes it: positions and normals in raylib's space, already placed, and
/// opaque colours, with the sphere round the chunk in the game's world. Any thread can make it; only the upload
/// needs the window's thread. The vertices sit outside the managed heap: a stadium's are megabytes, made for
/// every level and let go after the upload, and in the managed heap they set off full collections that paused
/// the window. Disposed once uploaded (or, if never used, when collected).
/// </summary>
internal sealed unsafe class SceneryVertices : IDisposable
{
    private float* _positions;
    private float* _normals;
    private byte* _colors;

    private SceneryVertices(int count, Vector3 centre, float radius)
    {
        Count = count;
        Centre = centre;
        Radius = radius;
        _positions = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
        _normals = (float*)NativeMemory.Alloc((nuint)(count * 3 * sizeof(float)));
        _colors = (byte*)NativeMemory.Alloc((nuint)(count * 4));
    }

    ~SceneryVertices() => Free();

    public int Count { get; }
    public Vector3 Centre { get; }
    public float Radius { get; }

    /// <summary>x, y, z of each vertex in turn.</summary>
    public float* Positions => Live(_positions);

    /// <summary>x, y, z of each vertex's normal in turn.</summary>
    public float* Normals => Live(_normals);

    /// <summary>r, g, b, a of each vertex in turn.</summary>
    public byte* Colors => Live(_colors);

    public static SceneryVertices From(SceneryGeometry geometry, in Matrix4x4 placement, Vector3 centre, float radius)
    {
        var n = geometry.VertexCount;
        var v = new SceneryVertices(n, Vector3.Transform(centre, placement), radius);
        var positions = v._positions;
        var normals = v._normals;
        var colors = v._colors;
        for (var i = 0; i < n; i++)
        {
            var p = Primitives.ToDrawSpace(Vector3.Transform(geometry.Positions[i], placement));
            var q = Primitives.ToDrawSpace(Vector3.Normalize(Vector3.TransformNormal(geometry.Normals[i], placement)));
            positions[i * 3] = p.X;
            positions[i * 3 + 1] = p.Y;
            positions[i * 3 + 2] = p.Z;
            normals[i * 3] = q.X;
            normals[i * 3 + 1] = q.Y;
            normals[i * 3 + 2] = q.Z;
            var c = geometry.Colors[i].ToRaylib();
            colors[i * 4] = c.R;
            colors[i * 4 + 1] = c.G;
            colors[i * 4 + 2] = c.B;
            colors[i * 4 + 3] = 255;
        }
        return v;
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private T* Live<T>(T* pointer) where T : unmanaged =>
        pointer != null ? pointer : throw new ObjectDisposedException(nameof(SceneryVertices));

    private void Free()
    {
        NativeMemory.Free(_positions);
        NativeMemory.Free(_normals);
        NativeMemory.Free(_colors);
        _positions = null;
        _normals = null;
        _colors = null;
    }
}
