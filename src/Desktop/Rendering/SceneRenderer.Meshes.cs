using Raylib_cs;

namespace Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private int[] _transparent = new int[64];
    private float[] _transparentDepth = new float[64];
    private int _transparentCount;

    private void DrawOpaqueMeshes(in CameraView view, in RenderSurface surface)
    {
        var meshes = _engine.Renderers.Meshes;
        _transparentCount = 0;
        var drawn = 0;
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (!mesh.IsDrawn) continue;
            var world = Placement(mesh);
            var center = world.Translation;
            if (!Visible(view, center, BoundingRadius(world))) continue;
            var material = mesh.Material;
            if (material is not null && material.IsTransparent)
            {
                QueueTransparent(i, Vector3.Dot(center - view.Position, view.Forward));
                continue;
            }
            DrawMesh(mesh, world, view, surface, material?.Color.ToRaylib() ?? Colors.Unpainted);
            drawn++;
        }
        DrawnMeshes = drawn;
    }

    private void DrawTransparentMeshes(in CameraView view, in RenderSurface surface)
    {
        if (_transparentCount == 0) return;
        // Farthest first, so nearer glass is blended over what lies behind it.
        Array.Sort(_transparentDepth, _transparent, 0, _transparentCount);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var meshes = _engine.Renderers.Meshes;
        for (var k = _transparentCount - 1; k >= 0; k--)
        {
            var mesh = meshes[_transparent[k]];
            DrawMesh(mesh, Placement(mesh), view, surface, mesh.Material!.Color.ToRaylib());
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        DrawnMeshes += _transparentCount;
    }

    private void QueueTransparent(int index, float depth)
    {
        if (_transparentCount == _transparent.Length)
        {
            Array.Resize(ref _transparent, _transparent.Length * 2);
            Array.Resize(ref _transparentDepth, _transparentDepth.Length * 2);
        }
        _transparent[_transparentCount] = index;
        _transparentDepth[_transparentCount] = depth;
        _transparentCount++;
    }

    private static void DrawMesh(MeshRenderer mesh, in Matrix4x4 world, in CameraView view, in RenderSurface surface, Raylib_cs.Color color)
    {
        switch (mesh.Primitive)
        {
            case PrimitiveKind.Cube:
                Primitives.Box(world, color);
                break;
            case PrimitiveKind.Sphere:
                Primitives.Sphere(world, SphereLod(view, world, surface), color);
                break;
            case PrimitiveKind.Cylinder:
                Primitives.Cylinder(world, color);
                break;
            case PrimitiveKind.Capsule:
                Primitives.Capsule(world, SphereLod(view, world, surface), color);
                break;
            case PrimitiveKind.Plane:
                Primitives.Plane(world, color);
                break;
        }
    }

    /// <summary>The shape's size and its object's placement: a unit shape drawn with this matrix is the mesh.</summary>
    private static Matrix4x4 Placement(MeshRenderer mesh) => Matrix4x4.CreateScale(mesh.Size) * mesh.Transform.LocalToWorld;

    private static float BoundingRadius(in Matrix4x4 world)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var y = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return 0.5f * MathF.Sqrt(x + y + z);
    }

    /// <summary>A rough cone test: skips what lies wholly behind the camera or far outside the view.</summary>
    private static bool Visible(in CameraView view, Vector3 center, float radius)
    {
        var v = center - view.Position;
        var depth = Vector3.Dot(v, view.Forward);
        if (depth < -radius || depth - radius > view.Far) return false;
        if (view.Orthographic) return true;
        // Half the diagonal field of view of a portrait screen stays under 50 degrees for a 60-degree vertical one.
        var side = (v - view.Forward * depth).Length();
        var tan = MathF.Tan(view.FieldOfView * (MathF.PI / 360f)) * 1.25f;
        return side - radius <= MathF.Max(depth, 0f) * tan;
    }

    private static int SphereLod(in CameraView view, in Matrix4x4 world, in RenderSurface surface)
    {
        var depth = Vector3.Dot(world.Translation - view.Position, view.Forward);
        var pixels = BoundingRadius(world) * view.PixelsPerUnit(depth, MathF.Max(surface.Height, 540));
        return pixels < 10 ? 0 : pixels < 40 ? 1 : 2;
    }
}
