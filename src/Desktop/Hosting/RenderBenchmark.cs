using System.Diagnostics;
using Desktop.Input;
using Desktop.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Material = Platform.Material;
using Color = Platform.Color;

namespace Desktop.Hosting;

/// <summary>
/// --bench-render: frames per second of the full renderer on a scene of 300 visible mesh
/// renderers, beside the strongest plain raylib program that draws the same picture: the very
/// vertices the renderer draws, captured once into one static GPU mesh, with the same lighting
/// shader, the same sky and the same blob shadows, and no scene walk at all. Rounds alternate
/// between the two in one window so neither gains from going second; the best round of each
/// counts. Also prints the bytes allocated per steady frame of the renderer. The last line is
/// "render ratio R (renderer A fps, baseline B fps)".
/// </summary>
public static class RenderBenchmark
{
    public const int Renderers = 300;
    private const int WarmupFrames = 100;
    private const int MeasuredFrames = 300;
    private const int Rounds = 5;

    public readonly record struct Result(double RendererFps, double BaselineFps, double BytesPerFrame)
    {
        public double Ratio => RendererFps / BaselineFps;
    }

    public static int Run(GameSession session, TextWriter output)
    {
        var log = session.Engine.Log;
        var w = session.ScreenWidth;
        var h = session.ScreenHeight;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(w, h, "Strikeline renderer benchmark");
        if (!Raylib.IsWindowReady())
        {
            log.Error(WindowLoop.NoDisplay);
            return Cli.LaunchCommandLine.UsageExitCode;
        }
        try
        {
            Raylib.SetTargetFPS(0);
            using var resources = new RenderResources(log);
            using var renderer = new SceneRenderer(session.Engine, resources, session.Shake) { DrawFarGround = false };
            using var showcaseRenderer = new SceneRenderer(session.Engine, resources, session.Shake);
            BuildScene(session.Engine);
            var surface = new RenderSurface(w, h, w, h);
            for (var i = 0; i < WarmupFrames; i++) RendererFrame(session, renderer, surface);
            using var baseline = Baseline.Capture(renderer, resources, surface);

            double bestRenderer = 0, bestBaseline = 0, bytes = 0;
            for (var round = 0; round < Rounds; round++)
            {
                // Who goes first swaps every round.
                if (round % 2 == 0) bestBaseline = Math.Max(bestBaseline, Measure(() => baseline.Frame(surface), out _));
                var fps = Measure(() => RendererFrame(session, renderer, surface), out var allocated);
                bestRenderer = Math.Max(bestRenderer, fps);
                bytes = round == 0 ? allocated : Math.Min(bytes, allocated);
                if (round % 2 == 1) bestBaseline = Math.Max(bestBaseline, Measure(() => baseline.Frame(surface), out _));
            }
            var visible = renderer.DrawnMeshes;
            var result = new Result(bestRenderer, bestBaseline, bytes / MeasuredFrames);

            // Everything else the renderer draws (figures, labels, particles, UI) must not allocate either.
            session.Engine.Catalog.Register(Showcase.ShowcaseScene.BuildIndex, Showcase.ShowcaseScene.Name, Showcase.ShowcaseScene.Build);
            session.Engine.LoadSceneNow(Showcase.ShowcaseScene.BuildIndex);
            var showcaseFps = Measure(() => RendererFrame(session, showcaseRenderer, surface), out var showcaseBytes);
            output.WriteLine($"Renderer benchmark, {w}x{h}, {visible} visible mesh renderers, {baseline.Vertices} vertices:");
            output.WriteLine($"  renderer   {result.RendererFps,8:F1} fps");
            output.WriteLine($"  baseline   {result.BaselineFps,8:F1} fps (the same vertices as one static mesh, same shader, sky and shadows)");
            output.WriteLine($"  allocated  {result.BytesPerFrame,8:F1} bytes per steady frame");
            output.WriteLine($"Showcase scene (figures, labels, particles, UI): {showcaseFps:F1} fps, {showcaseBytes / MeasuredFrames:F1} bytes per steady frame");
            output.WriteLine(FormattableString.Invariant($"render ratio {result.Ratio:F3} (renderer {result.RendererFps:F1} fps, baseline {result.BaselineFps:F1} fps)"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static double Measure(Action frame, out double allocatedBytes)
    {
        for (var i = 0; i < WarmupFrames; i++) frame();
        // A timestamp, not a stopwatch object: the bytes counted are the frames' alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < MeasuredFrames; i++) frame();
        var elapsed = Stopwatch.GetElapsedTime(start);
        allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return MeasuredFrames / elapsed.TotalSeconds;
    }

    private static void RendererFrame(GameSession session, SceneRenderer renderer, in RenderSurface surface)
    {
        session.Step(PointerSample.Up, GameSession.FixedFrameTime);
        Raylib.BeginDrawing();
        renderer.Draw(surface);
        Raylib.EndDrawing();
    }

    /// <summary>The plain program: one static mesh of the captured vertices, the sky, the shadows.</summary>
    private sealed class Baseline : IDisposable
    {
        private readonly SceneRenderer _renderer;
        private readonly RenderResources _resources;
        private readonly GpuVertexBuffer _mesh = new(dynamic: false);
        private Raylib_cs.Material _material;

        private Baseline(SceneRenderer renderer, RenderResources resources)
        {
            _renderer = renderer;
            _resources = resources;
            _material = Raylib.LoadMaterialDefault();
            if (resources.Lighting.IsValid) _material.Shader = resources.Lighting.Shader;
        }

        public int Vertices => _mesh.Count;

        public static Baseline Capture(SceneRenderer renderer, RenderResources resources, in RenderSurface surface)
        {
            var b = new Baseline(renderer, resources);
            using var vertices = new VertexList();
            renderer.CaptureOpaque(surface, vertices);
            b._mesh.Upload(vertices);
            return b;
        }

        public void Frame(in RenderSurface surface)
        {
            var view = SceneRenderer.FallbackCamera;
            Raylib.BeginDrawing();
            SceneRenderer.DrawSky(_resources, surface);
            Raylib.BeginMode3D(view.ToRaylib(Vector3.Zero));
            Rlgl.SetClipPlanes(view.Near, view.Far);
            _mesh.Draw(_material);
            _renderer.DrawShadows();
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public unsafe void Dispose()
        {
            _mesh.Dispose();
            Raylib.MemFree(_material.Maps);
        }
    }

    // 300 shapes in the fallback camera's view: a field of blocks with balls and posts among them.
    private static void BuildScene(Engine engine)
    {
        engine.Catalog.Register(999, "Renderer benchmark", _ => { });
        engine.LoadSceneNow(999);
        engine.StepFrames(1);
        var materials = new Material[6];
        for (var m = 0; m < materials.Length; m++) materials[m] = new Material("Bench " + m, new Color(0.3f + 0.1f * m, 0.8f - 0.1f * m, 0.5f));
        for (var i = 0; i < Renderers; i++)
        {
            var kind = i % 5 == 0 ? PrimitiveKind.Sphere : i % 7 == 0 ? PrimitiveKind.Cylinder : PrimitiveKind.Cube;
            var x = (i % 15 - 7) * 0.9f;
            var z = 2f + (i / 15) * 1.4f;
            var size = kind == PrimitiveKind.Cube ? new Vector3(0.6f, 0.8f, 0.6f) : new Vector3(0.5f, 0.7f, 0.5f);
            var position = new Vector3(x, size.Y * 0.5f, z);
            var go = new GameObject("Bench " + i);
            go.Transform.Position = position;
            var mesh = go.AddComponent<MeshRenderer>();
            mesh.Primitive = kind;
            mesh.Size = kind == PrimitiveKind.Sphere ? new Vector3(0.5f) : size;
            mesh.Material = materials[i % materials.Length];
        }
        engine.StepFrames(1);
    }
}
