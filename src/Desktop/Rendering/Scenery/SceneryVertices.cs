using System.Runtime.InteropServices;

namespace Desktop.Rendering.Scenery;

/// <summary>
/// One piece of scenery as the GPU takes it: lit vertices in raylib's space, already placed, with opaque colours,
/// and the sphere round the piece in the game's world. Its repeated vertices are folded together and its
/// triangles kept as 16-bit indices (a quad is then four vertices to shade, not six), unless it has more distinct
/// vertices than those reach, when it is kept as a plain triangle list. Any thread can make it; only the upload
/// needs the window's thread. The vertices sit outside the managed heap: a stadium's are megabytes, made for
/// every level and let go after the upload, and in the managed heap they set off full collections that paused
/// the window. Disposed once uploaded (or, if never used, when collected).
/// </summary>
internal sealed unsafe class SceneryVertices : IDisposable
{
    private VertexList? _vertices;
    private ushort* _indices;

    private SceneryVertices(VertexList vertices, ushort* indices, int indexCount, Vector3 centre, float radius)
    {
        _vertices = vertices;
        _indices = indices;
        IndexCount = indexCount;
        Centre = centre;
        Radius = radius;
    }

    ~SceneryVertices() => Free();

    public Vector3 Centre { get; }
    public float Radius { get; }

    /// <summary>Each distinct vertex once when <see cref="Indexed"/>, else the triangles' corners in turn.</summary>
    public VertexList Vertices => _vertices ?? throw new ObjectDisposedException(nameof(SceneryVertices));

    public bool Indexed => IndexCount > 0;

    /// <summary>The triangles' corners as indices into <see cref="Vertices"/>, when <see cref="Indexed"/>.</summary>
    public ushort* Indices => _indices;

    public int IndexCount { get; }

    /// <summary>The triangles' corners, three a triangle.</summary>
    public int Count => Indexed ? IndexCount : Vertices.Count;

    /// <summary>
    /// Places <paramref name="geometry"/> and folds it; <paramref name="triangles"/> and <paramref name="folding"/>
    /// are scratch, kept by the caller from one piece to the next.
    /// </summary>
    public static SceneryVertices From(SceneryGeometry geometry, in Matrix4x4 placement, Vector3 centre, float radius,
        VertexList triangles, IndexedVertices folding)
    {
        var n = geometry.VertexCount;
        var positions = geometry.PositionSpan;
        var normals = geometry.NormalSpan;
        var colors = geometry.ColorSpan;
        triangles.Clear();
        triangles.Reserve(n);
        // The corners of a face share its normal and colour, and neighbouring faces often do: each is worked out
        // once for a run of corners that share it.
        Vector3 normal = default, q = default;
        Color color = default;
        Raylib_cs.Color c = default;
        for (var i = 0; i < n; i++)
        {
            var p = Primitives.ToDrawSpace(Vector3.Transform(positions[i], placement));
            if (i == 0 || normals[i] != normal)
            {
                normal = normals[i];
                q = Primitives.ToDrawSpace(Vector3.Normalize(Vector3.TransformNormal(normal, placement)));
            }
            if (i == 0 || colors[i] != color)
            {
                color = colors[i];
                c = color.ToRaylib();
                c.A = 255;
            }
            triangles.Add(p, q, c);
        }
        var at = Vector3.Transform(centre, placement);
        if (!folding.Fold(triangles) || folding.IndexCount == 0)
        {
            var plain = new VertexList(n);
            plain.AddRange(triangles);
            return new SceneryVertices(plain, null, 0, at, radius);
        }
        var distinct = new VertexList(folding.Vertices.Count);
        distinct.AddRange(folding.Vertices);
        var bytes = folding.IndexCount * sizeof(ushort);
        var indices = (ushort*)NativeMemory.Alloc((nuint)bytes);
        Buffer.MemoryCopy(folding.Indices, indices, bytes, bytes);
        return new SceneryVertices(distinct, indices, folding.IndexCount, at, radius);
    }

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        _vertices?.Dispose();
        _vertices = null;
        NativeMemory.Free(_indices);
        _indices = null;
    }
}
