using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Lit triangles gathered on the CPU into one GPU mesh and drawn with a single call. Everything
/// opaque in a frame (track, targets, figures) goes through here: filling arrays in C# costs a
/// fraction of a call into raylib per vertex, and the whole frame's geometry reaches the GPU in
/// one upload. When the mesh is full it is drawn and refilled, so there is no size limit.
/// </summary>
public sealed unsafe class MeshBatch : IDisposable
{
    public const int Capacity = 60_000;

    private readonly float* _positions;
    private readonly float* _normals;
    private readonly byte* _colors;
    private readonly float* _texcoords;
    private Mesh _mesh;
    private Raylib_cs.Material _material;
    private int _count;

    public MeshBatch(Shader shader, bool lit)
    {
        _positions = (float*)NativeMemory.AllocZeroed((nuint)(Capacity * 3 * sizeof(float)));
        _normals = (float*)NativeMemory.AllocZeroed((nuint)(Capacity * 3 * sizeof(float)));
        _colors = (byte*)NativeMemory.AllocZeroed((nuint)(Capacity * 4));
        _texcoords = (float*)NativeMemory.AllocZeroed((nuint)(Capacity * 2 * sizeof(float)));
        _mesh = new Mesh
        {
            VertexCount = Capacity,
            TriangleCount = Capacity / 3,
            Vertices = _positions,
            Normals = _normals,
            Colors = _colors,
            TexCoords = _texcoords,
        };
        Raylib.UploadMesh(ref _mesh, true);
        _material = Raylib.LoadMaterialDefault();
        if (lit) _material.Shader = shader;
    }

    /// <summary>Vertices drawn through this batch since the last <see cref="ResetStats"/>.</summary>
    public int VerticesDrawn { get; private set; }

    public void ResetStats() => VerticesDrawn = 0;

    /// <summary>Room for <paramref name="vertices"/> more; draws what is gathered when there is not.</summary>
    public void Reserve(int vertices)
    {
        if (_count + vertices > Capacity) Flush();
    }

    public void Add(Vector3 position, Vector3 normal, Raylib_cs.Color color)
    {
        var i = _count++;
        var p = _positions + i * 3;
        p[0] = position.X;
        p[1] = position.Y;
        p[2] = position.Z;
        var n = _normals + i * 3;
        n[0] = normal.X;
        n[1] = normal.Y;
        n[2] = normal.Z;
        var c = _colors + i * 4;
        c[0] = color.R;
        c[1] = color.G;
        c[2] = color.B;
        c[3] = color.A;
    }

    /// <summary>Sends what is gathered to the GPU and draws it; raylib's own batch goes first to keep the order.</summary>
    public void Flush()
    {
        if (_count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.UpdateMeshBuffer(_mesh, 0, _positions, _count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 2, _normals, _count * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(_mesh, 3, _colors, _count * 4, 0);
        var draw = _mesh;
        draw.VertexCount = _count;
        draw.TriangleCount = _count / 3;
        Raylib.DrawMesh(draw, _material, Matrix4x4.Identity);
        VerticesDrawn += _count;
        _count = 0;
    }

    public void Dispose()
    {
        // The mesh's arrays are ours (native memory), so only the GPU side is released through raylib.
        Rlgl.UnloadVertexArray(_mesh.VaoId);
        for (var i = 0; i < 7; i++)
        {
            if (_mesh.VboId[i] != 0) Rlgl.UnloadVertexBuffer(_mesh.VboId[i]);
        }
        Raylib.MemFree(_mesh.VboId);
        Raylib.MemFree(_material.Maps);
        NativeMemory.Free(_positions);
        NativeMemory.Free(_normals);
        NativeMemory.Free(_colors);
        NativeMemory.Free(_texcoords);
    }
}
