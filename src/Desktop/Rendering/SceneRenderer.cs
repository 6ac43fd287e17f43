using Desktop.Hosting;
using Desktop.Rendering.Figures;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop.Rendering;

/// <summary>Draws the game's current frame: sky, the 3D scene through the live camera, shadows, labels, the UI on top.</summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly GameSession _session;
    private readonly RenderResources _resources;
    private readonly Utf8Text[] _labels;

    public SceneRenderer(GameSession session, RenderResources resources)
    {
        _session = session;
        _resources = resources;
        _labels = new Utf8Text[9];
        for (var i = 0; i < _labels.Length; i++)
        {
            _labels[i] = new Utf8Text();
            _labels[i].Set(((FigureMotion)i).ToString());
        }
    }

    public void Draw(in RenderSurface surface)
    {
        Raylib.ClearBackground(new RlColor(200, 225, 240, 255));
        Raylib.DrawRectangleGradientV(0, 0, surface.Width, surface.Height / 2, new RlColor(110, 170, 235, 255), new RlColor(215, 232, 240, 255));

        var t = (float)_session.Engine.Time.TimeAsDouble;
        var camera = new Camera3D
        {
            Position = Primitives.ToDrawSpace(new Vector3(0, 6, -9)),
            Target = Primitives.ToDrawSpace(new Vector3(0, 0, 6)),
            Up = Vector3.UnitY,
            FovY = 60,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(camera);
        Raylib.BeginShaderMode(_resources.Lighting.Shader);
        for (var i = 0; i < 12; i++)
        {
            var c = i % 2 == 0 ? new RlColor(90, 170, 70, 255) : new RlColor(76, 152, 60, 255);
            Primitives.Plane(Matrix4x4.CreateScale(60, 1, 5) * Matrix4x4.CreateTranslation(0, -0.01f, i * 5 - 10), c);
        }
        for (var i = 0; i < 9; i++)
        {
            var pos = new Vector3((i % 3 - 1) * 2.6f, 0, (i / 3) * 4f);
            var motion = (FigureMotion)i;
            var look = motion switch
            {
                FigureMotion.RedCard => FigureLook.Referee,
                FigureMotion.Tackle => FigureLook.Defender,
                _ => FigureLook.Home,
            };
            var pose = FigurePoses.Evaluate(motion, FigurePoses.Loops(motion) ? t * 1.4f : (t * 0.7f) % 1.3f);
            FigureDrawer.Draw(Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(pos), pose, look, 1);
        }
        Raylib.EndShaderMode();

        BlobShadows.Begin(_resources.Shadow);
        for (var i = 0; i < 9; i++) BlobShadows.Add(new Vector3((i % 3 - 1) * 2.6f, 0, (i / 3) * 4f), 0.5f, 0);
        BlobShadows.End();
        Raylib.EndMode3D();

        for (var i = 0; i < 9; i++)
        {
            var world = Primitives.ToDrawSpace(new Vector3((i % 3 - 1) * 2.6f, 2.3f, (i / 3) * 4f));
            var p = Raylib.GetWorldToScreenEx(world, camera, surface.Width, surface.Height);
            var size = 22 * surface.Scale;
            var m = _resources.Font.Measure(_labels[i].Pointer, size);
            _resources.Font.DrawOutlined(_labels[i].Pointer, p - m / 2, size, RlColor.White, new RlColor(20, 20, 30, 255), 2 * surface.Scale);
        }
    }

    public void Dispose()
    {
    }
}
