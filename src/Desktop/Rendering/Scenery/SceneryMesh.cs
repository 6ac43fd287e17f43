using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop.Rendering.Scenery;

/// <summary>
/// One chunk of scenery on the GPU: its triangles uploaded once, in raylib's space, and drawn with one call a
/// frame while in view. The CPU copy is let go after the upload.
/// </summary>
internal sealed unsafe class SceneryMesh : IDisposable
{
    private Mesh _mesh;

    public SceneryMesh(SceneryGeometry geometry, in Matrix4x4 placement, Vector3 centre, float radius)
    {
        var n = geometry.VertexCount;
        VertexCount = n;
        Centre = Vector3.Transform(centre, placement);
        Radius = radius;
        var positions = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        var normals = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float)));
        var colors = (byte*)NativeMemory.Alloc((nuint)(n * 4));
        // Nothing here is textured, but raylib uploads texture coordinates all the same.
        var texcoords = (float*)NativeMemory.AllocZeroed((nuint)(n * 2 * sizeof(float)));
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
        _mesh = new Mesh { VertexCount = n, TriangleCount = n / 3, Vertices = positions, Normals = normals, Colors = colors, TexCoords = texcoords };
        Raylib.UploadMesh(ref _mesh, false);
        NativeMemory.Free(positions);
        NativeMemory.Free(normals);
        NativeMemory.Free(colors);
        NativeMemory.Free(texcoords);
        _mesh.TexCoords = null;
        _mesh.Vertices = null;
        _mesh.Normals = null;
        _mesh.Colors = null;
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
