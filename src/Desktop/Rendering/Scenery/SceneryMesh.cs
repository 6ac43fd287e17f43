using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering.Scenery;

/// <summary>
/// One chunk of scenery on the GPU: its triangles uploaded once, in raylib's space, and drawn with one call a
/// frame while in view.
/// </summary>
internal sealed unsafe class SceneryMesh : IDisposable
{
    private Mesh _mesh;

    public SceneryMesh(SceneryVertices vertices)
    {
        var n = vertices.Count;
        VertexCount = n;
        Centre = vertices.Centre;
        Radius = vertices.Radius;
        // Nothing here is textured, but raylib uploads texture coordinates all the same: zeros, kept for every chunk.
        _mesh = new Mesh { VertexCount = n, TriangleCount = n / 3, Vertices = vertices.Positions, Normals = vertices.Normals, Colors = vertices.Colors, TexCoords = NoTexture(n) };
        Raylib.UploadMesh(ref _mesh, false);
        _mesh.TexCoords = null;
        _mesh.Vertices = null;
        _mesh.Normals = null;
        _mesh.Colors = null;
    }

    // Zeroed texture coordinates for the biggest chunk so far, shared by every upload (on the window's thread
    // only); zeroing them afresh for each chunk of each level cost its load frame.
    private static float* _noTexture;
    private static int _noTextureVertices;

    private static float* NoTexture(int vertices)
    {
        if (vertices > _noTextureVertices)
        {
            NativeMemory.Free(_noTexture);
            _noTexture = (float*)NativeMemory.AllocZeroed((nuint)(vertices * 2 * sizeof(float)));
            _noTextureVertices = vertices;
        }
        return _noTexture;
    }

    public int VertexCount { get; }

    /// <summary>The middle of the chunk in the game's world, and the radius of the sphere round it.</summary>
    public Vector3 Centre { get; }
    public float Radius { get; }

    public void Draw(Raylib_cs.Material material) => Raylib.DrawMesh(_mesh, material, Matrix4x4.Identity);

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(_mesh.VaoId);
        if (_mesh.VboId != null)
        {
            for (var i = 0; i < 7; i++)
            {
                if (_mesh.VboId[i] != 0) Rlgl.UnloadVertexBuffer(_mesh.VboId[i]);
            }
            Raylib.MemFree(_mesh.VboId);
        }
        _mesh = default;
    }
}
