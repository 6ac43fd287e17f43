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
/// renderers, beside a bare raylib loop drawing the same shapes with raylib's own calls, in the
/// same window and run; plus the bytes allocated per steady frame of the renderer's frame.
/// Rounds alternate between the two so neither gains from warming up second.
/// </summary>
public static class RenderBenchmark
{
    public const int Renderers = 300;
    private const int WarmupFrames = 100;
    private const int MeasuredFrames = 300;
    private const int Rounds = 5;

    public readonly record struct Result(double RendererFps, double BareFps, double BytesPerFrame)
    {
        public double Ratio => RendererFps / BareFps;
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
            log.Error("The renderer benchmark needs a window (run it under xvfb-run on a machine without a display).");
            return 1;
        }
        try
        {
            Raylib.SetTargetFPS(0);
            using var resources = new RenderResources(log);
            using var renderer = new SceneRenderer(session.Engine, resources, session.Shake) { DrawFarGround = false };
            using var showcaseRenderer = new SceneRenderer(session.Engine, resources, session.Shake);
            var shapes = BuildScene(session.Engine);
            var surface = new RenderSurface(w, h, w, h);

            double bestRenderer = 0, bestBare = 0, bytes = 0;
            for (var round = 0; round < Rounds; round++)
            {
                bestBare = Math.Max(bestBare, Measure(() => BareFrame(shapes), out _));
                var fps = Measure(() => RendererFrame(session, renderer, surface), out var allocated);
                bestRenderer = Math.Max(bestRenderer, fps);
                bytes = round == 0 ? allocated : Math.Min(bytes, allocated);
            }
            var visible = renderer.DrawnMeshes;
            var result = new Result(bestRenderer, bestBare, bytes / MeasuredFrames);

            // Everything else the renderer draws (figures, labels, particles, UI) must not allocate either.
            session.Engine.Catalog.Register(Showcase.ShowcaseScene.BuildIndex, Showcase.ShowcaseScene.Name, Showcase.ShowcaseScene.Build);
            session.Engine.LoadSceneNow(Showcase.ShowcaseScene.BuildIndex);
            var showcaseFps = Measure(() => RendererFrame(session, showcaseRenderer, surface), out var showcaseBytes);
            output.WriteLine($"Renderer benchmark, {w}x{h}, {visible} visible mesh renderers:");
            output.WriteLine($"  renderer   {result.RendererFps,8:F1} fps");
            output.WriteLine($"  bare loop  {result.BareFps,8:F1} fps");
            output.WriteLine($"  ratio      {result.Ratio,8:F3}");
            output.WriteLine($"  allocated  {result.BytesPerFrame,8:F1} bytes per steady frame");
            output.WriteLine($"Showcase scene (figures, labels, particles, UI): {showcaseFps:F1} fps, {showcaseBytes / MeasuredFrames:F1} bytes per steady frame");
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
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredFrames; i++) frame();
        clock.Stop();
        allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return MeasuredFrames / clock.Elapsed.TotalSeconds;
    }

    private static void RendererFrame(GameSession session, SceneRenderer renderer, in RenderSurface surface)
    {
        session.Step(PointerSample.Up, GameSession.FixedFrameTime);
        Raylib.BeginDrawing();
        renderer.Draw(surface);
        Raylib.EndDrawing();
    }

    private readonly record struct Shape(PrimitiveKind Kind, Vector3 Position, Vector3 Size, RlColor Color);

    // The same shapes with raylib's own immediate calls: no shader, no shadows, no scene walk.
    private static void BareFrame(Shape[] shapes)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(200, 225, 240, 255));
        Raylib.BeginMode3D(SceneRenderer.FallbackCamera.ToRaylib(Vector3.Zero));
        for (var i = 0; i < shapes.Length; i++)
        {
            var s = shapes[i];
            var p = Primitives.ToDrawSpace(s.Position);
            switch (s.Kind)
            {
                case PrimitiveKind.Sphere:
                    Raylib.DrawSphereEx(p, s.Size.X * 0.5f, 6, 8, s.Color);
                    break;
                case PrimitiveKind.Cylinder:
                    Raylib.DrawCylinder(p - new Vector3(0, s.Size.Y * 0.5f, 0), s.Size.X * 0.5f, s.Size.X * 0.5f, s.Size.Y, 10, s.Color);
                    break;
                default:
                    Raylib.DrawCubeV(p, s.Size, s.Color);
                    break;
            }
        }
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    // 300 shapes in the fallback camera's view: a field of blocks with balls and posts among them.
    private static Shape[] BuildScene(Engine engine)
    {
        engine.Catalog.Register(999, "Renderer benchmark", _ => { });
        engine.LoadSceneNow(999);
        engine.StepFrames(1);
        var shapes = new Shape[Renderers];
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
            shapes[i] = new Shape(kind, position, mesh.Size, mesh.Material.Color.ToRaylib());
        }
        engine.StepFrames(1);
        return shapes;
    }
}
