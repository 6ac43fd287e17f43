using Desktop.Feedback;
using Desktop.Rendering.Scenery;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>
/// Draws the engine's current frame: the theme's sky and far ground, the 3D scene through the live camera
/// (the theme's scenery beside the pitch, lit mesh renderers and figures, blob shadows, see-through materials back to front, 3D text),
/// labels facing the camera, and the UI canvases on top. It reads the scene and never changes it.
/// Every list it needs is kept between frames, so a steady frame allocates nothing.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    private readonly Engine _engine;
    private readonly RenderResources _resources;
    private readonly CameraShake _shake;
    private readonly UiRenderer _ui;
    private readonly MeshBatch _batch;
    private readonly StaticGeometry _static = new();
    private readonly SceneryDrawer _scenery;

    public SceneRenderer(Engine engine, RenderResources resources, CameraShake shake)
    {
        _engine = engine;
        _resources = resources;
        _shake = shake;
        _ui = new UiRenderer(engine, resources);
        _batch = new MeshBatch(resources.Lighting.Shader, resources.Lighting.IsValid);
        _scenery = new SceneryDrawer(engine, resources);
        engine.SceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene) => _sceneArrived = true;

    /// <summary>Where the view is seen from when the scene has no camera yet.</summary>
    public static readonly CameraView FallbackCamera = CameraView.LookAt(new Vector3(0, 6, -9), new Vector3(0, 0, 6));

    /// <summary>The camera the scene is seen through this frame.</summary>
    public Func<Engine, CameraView?> CameraSource { get; set; } = MainCamera;

    /// <summary>The scene's main camera: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public static CameraView? MainCamera(Engine engine)
    {
        engine.MakeCurrent();
        var camera = Camera.Main;
        if (camera is null || !camera.IsAlive()) return null;
        var t = camera.Transform;
        return new CameraView(t.Position, t.Rotation, camera.FieldOfView, camera.NearClipPlane, camera.FarClipPlane,
            camera.Orthographic, camera.OrthographicSize);
    }

    /// <summary>Draws far grass under the scene; scenes that bring their own ground may turn it off.</summary>
    public bool DrawFarGround { get; set; } = true;

    /// <summary>Meshes drawn last frame, for the benchmark and diagnostics.</summary>
    public int DrawnMeshes { get; private set; }

    public void Draw(in RenderSurface surface)
    {
        var view = CameraSource(_engine) ?? FallbackCamera;
        // Shaking moves the whole view, labels included.
        view = view with { Position = view.Position + _shake.Offset };
        var camera = view.ToRaylib(Vector3.Zero);
        if (_resources.Lighting.IsValid) _resources.Lighting.FaceSunTo(view.Forward);

        _scenery.Update();
        var look = _scenery.Look;
        DrawSky(_resources, surface, look.SkyTop, look.SkyHaze);
        _scenery.DrawStars(surface);

        // Before the 3D mode, which builds this frame's projection from them (the labels' depth test relies on it).
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(camera);
        Primitives.Batch = _batch.Vertices;
        _occlusion.Clear();
        if (DrawFarGround) FarGround(view, look);
        DrawOpaqueMeshes(view, surface);
        DrawFigures(view, surface);
        _batch.Flush();
        Primitives.Batch = null;
        _scenery.Draw(view);

        DrawShadows();

        var lit = _resources.Lighting.IsValid;
        if (lit) Raylib.BeginShaderMode(_resources.Lighting.Shader);
        DrawTransparentMeshes(view, surface);
        if (lit) Raylib.EndShaderMode();

        DrawParticles(view);
        DrawFixedLabels();
        DrawShirtNumbers();
        Raylib.EndMode3D();

        _scenery.DrawWeather(surface);
        DrawFacingLabels(view, surface);
        _ui.Draw(surface);
    }

    // The sky is opaque and untextured: no blending and no texture lookup, which under software GL is most of its cost.
    internal static void DrawSky(RenderResources resources, in RenderSurface surface) =>
        DrawSky(resources, surface, ThemeLook.Stadium.SkyTop, ThemeLook.Stadium.SkyHaze);

    internal static void DrawSky(RenderResources resources, in RenderSurface surface, RlColor skyTop, RlColor skyHaze)
    {
        Raylib.ClearBackground(skyHaze);
        var flat = resources.Flat;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (flat.IsValid) Raylib.BeginShaderMode(flat.Shader);
        Raylib.DrawRectangleGradientV(0, 0, surface.Width, (int)(surface.Height * 0.55f), skyTop, skyHaze);
        if (flat.IsValid) Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    // Broad stripes of grass across the view to the horizon, centred under the camera so it never runs out.
    private static void FarGround(in CameraView view, ThemeLook look)
    {
        const float stripe = 12f;
        var originZ = MathF.Floor(view.Position.Z / stripe) * stripe;
        for (var i = -4; i < 30; i++)
        {
            var z = originZ + i * stripe;
            var color = ((int)MathF.Floor(z / stripe) & 1) == 0 ? look.GroundA : look.GroundB;
            Primitives.Plane(Matrix4x4.CreateScale(800, 1, stripe) * Matrix4x4.CreateTranslation(view.Position.X, -0.06f, z + stripe * 0.5f), color);
        }
    }

    public void Dispose()
    {
        _engine.SceneLoaded -= OnSceneLoaded;
        _static.Dispose();
        _scenery.Dispose();
        _batch.Dispose();
    }
}
