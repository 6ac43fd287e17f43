using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>What the renderer loads once the window is open: the font, the lighting shader, the soft shadow blob.</summary>
public sealed class RenderResources : IDisposable
{
    public RenderResources(Log log)
    {
        Font = new GameFont(log);
        Lighting = new LightingShader();
        Flat = new FlatShader();
        if (!Lighting.IsValid) log.Warning("The lighting shader did not compile; the scene is drawn unlit.");
        var blob = Raylib.GenImageGradientRadial(64, 64, 0.15f, new Raylib_cs.Color(0, 0, 0, 255), new Raylib_cs.Color(0, 0, 0, 0));
        Shadow = Raylib.LoadTextureFromImage(blob);
        Raylib.UnloadImage(blob);
        Raylib.SetTextureFilter(Shadow, TextureFilter.Bilinear);
    }

    public GameFont Font { get; }
    public LightingShader Lighting { get; }
    public FlatShader Flat { get; }
    public Texture2D Shadow { get; }

    public void Dispose()
    {
        Font.Dispose();
        Lighting.Dispose();
        Flat.Dispose();
        Raylib.UnloadTexture(Shadow);
    }
}
