using Raylib_cs;

namespace Desktop.Rendering;

public sealed partial class SceneRenderer
{
    private int[] _transparent = new int[64];
    private float[] _transparentDepth = new float[64];
    private int _transparentCount;
    private int _lastMeshCount;
    private bool _sceneArrived;
    private const int ArrivalCount = 64;

    private static readonly Func<CameraView, Vector3, float, bool> InView = static (view, center, radius) => Visible(view, center, radius);

    /// <summary>
    /// Opaque meshes: those that stood still since the last frame are drawn from the GPU by
    /// <see cref="StaticGeometry"/>; the rest are culled one by one and gathered for the frame's one upload.
    /// </summary>
    private void DrawOpaqueMeshes(in CameraView view, in RenderSurface surface)
    {
        var meshes = _engine.Renderers.Meshes;
        _transparentCount = 0;
        var drawn = 0;
        // A scene loaded, or many meshes at once, is a scene coming in, not things being spawned in play.
        var arrivals = _sceneArrived || meshes.Count - _lastMeshCount > ArrivalCount;
        _static.BeginFrame(arrivals);
        _sceneArrived = false;
        _lastMeshCount = meshes.Count;
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (!mesh.IsDrawn) continue;
            var world = Placement(mesh);
            var center = world.Translation;
            var radius = BoundingRadius(world);
            var material = mesh.Material;
            var inView = Visible(view, center, radius);
            if (material is not null && material.IsTransparent)
            {
                if (inView) QueueTransparent(i, Vector3.Dot(center - view.Position, view.Forward));
                continue;
            }
            if (inView)
            {
                drawn++;
                _occlusion.AddMesh(mesh, world, center, radius);
            }
            var color = ColorOf(mesh);
            var lod = LodOf(mesh, view, world, surface);
            if (_static.Keep(mesh, world, color, lod) || !inView) continue;
            DrawMesh(mesh.Primitive, world, lod, color);
        }
        // The GPU starts on the blocks while the frame's figures and scenery are prepared. A flush costs the
        // software driver a good part of a millisecond of this thread, so with neither to prepare it would only
        // split the GPU's work in two.
        if (_static.Draw(view, _batch.Material, InView) && (_engine.Renderers.Figures.Count > 0 || !_scenery.IsEmpty))
            GpuFlush.Now();
        DrawnMeshes = drawn;
        if (arrivals) MakeRoom();
    }

    /// <summary>
    /// For a scene that has just come in, what its first frame would upload, uploaded now: its scenery and the
    /// blocks of still meshes in view (<see cref="StaticGeometry"/>). The window calls it right after a load,
    /// while the GPU fills in the picture of the frame before, so the new scene's first frame only draws.
    /// </summary>
    public void PrepareArrival(in RenderSurface surface)
    {
        if (!_sceneArrived) return;
        _scenery.Update();
        var view = CameraSource(_engine) ?? FallbackCamera;
        var meshes = _engine.Renderers.Meshes;
        _static.BeginFrame(arrivals: true);
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (!mesh.IsDrawn || mesh.Material is { IsTransparent: true }) continue;
            var world = Placement(mesh);
            _static.Keep(mesh, world, ColorOf(mesh), LodOf(mesh, view, world, surface));
        }
        _static.Prepare(view, InView);
        MakeRoom();
        _lastMeshCount = meshes.Count;
    }

    // While a scene comes in: room in the frame's lists for every mesh, figure and label its play can show at once.
    private void MakeRoom()
    {
        var meshes = Math.Max(_static.StatesMade, _engine.Renderers.Meshes.Count);
        var figures = _engine.Renderers.Figures.Count * 2;
        _occlusion.Reserve(meshes + figures);
        if (_transparent.Length < meshes)
        {
            Array.Resize(ref _transparent, meshes);
            Array.Resize(ref _transparentDepth, meshes);
        }
        ReserveLabels(_engine.Renderers.TextLabels.Count * 2);
        StockFigureStates();
        if (_numbers.Length < figures) Array.Resize(ref _numbers, figures);
    }

    /// <summary>
    /// The vertices of every opaque mesh in view as this frame would draw them, and the blob
    /// shadows under them: what the renderer benchmark's baseline draws as one static mesh.
    /// </summary>
    public void CaptureOpaque(in RenderSurface surface, VertexList into)
    {
        var view = CameraSource(_engine) ?? FallbackCamera;
        var meshes = _engine.Renderers.Meshes;
        var previous = Primitives.Batch;
        Primitives.Batch = into;
        for (var i = 0; i < meshes.Count; i++)
        {
            var mesh = meshes[i];
            if (!mesh.IsDrawn || mesh.Material is { IsTransparent: true }) continue;
            var world = Placement(mesh);
            if (!Visible(view, world.Translation, BoundingRadius(world))) continue;
            DrawMesh(mesh.Primitive, world, LodOf(mesh, view, world, surface), ColorOf(mesh));
        }
        Primitives.Batch = previous;
    }

    private static bool IsRound(PrimitiveKind kind) => kind is PrimitiveKind.Sphere or PrimitiveKind.Capsule;

    // How finely a mesh is drawn where it stands: round shapes by their size on screen, the rest always alike.
    private static int LodOf(MeshRenderer mesh, in CameraView view, in Matrix4x4 world, in RenderSurface surface) =>
        IsRound(mesh.Primitive) ? SphereLod(view, world, surface) : 0;

    private static Raylib_cs.Color ColorOf(MeshRenderer mesh) => mesh.Material?.Color.ToRaylib() ?? Colors.Unpainted;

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
            var world = Placement(mesh);
            DrawMesh(mesh.Primitive, world, LodOf(mesh, view, world, surface), mesh.Material!.Color.ToRaylib());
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

    internal static void DrawMesh(PrimitiveKind primitive, in Matrix4x4 world, int lod, Raylib_cs.Color color)
    {
        switch (primitive)
        {
            case PrimitiveKind.Cube:
                Primitives.Box(world, color);
                break;
            case PrimitiveKind.Sphere:
                Primitives.Sphere(world, lod, color);
                break;
            case PrimitiveKind.Cylinder:
                Primitives.Cylinder(world, color);
                break;
            case PrimitiveKind.Capsule:
                Primitives.Capsule(world, lod, color);
                break;
            case PrimitiveKind.Plane:
                Primitives.Plane(world, color);
                break;
        }
    }

    /// <summary>The shape's size and its object's placement: a unit shape drawn with this matrix is the mesh.</summary>
    private static Matrix4x4 Placement(MeshRenderer mesh) => Matrix4x4.CreateScale(mesh.Size) * mesh.Transform.LocalToWorld;

    internal static float BoundingRadius(in Matrix4x4 world)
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
