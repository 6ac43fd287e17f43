using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>What the renderer loads once the window is open: the font, the shaders, the soft shadow blob and the particle dot.</summary>
public sealed class RenderResources : IDisposable
{
    /// <param name="font">The font's glyphs if they were rasterized ahead, while the window opened.</param>
    public RenderResources(Log log, FontAtlases? font = null)
    {
        Font = new GameFont(log, font);
        Lighting = new LightingShader();
        Flat = new FlatShader();
        if (!Lighting.IsValid) log.Warning("The lighting shader did not compile; the scene is drawn unlit.");
        var blob = Raylib.GenImageGradientRadial(64, 64, 0.15f, new Raylib_cs.Color(0, 0, 0, 255), new Raylib_cs.Color(0, 0, 0, 0));
        Shadow = Raylib.LoadTextureFromImage(blob);
        Raylib.UnloadImage(blob);
        Raylib.SetTextureFilter(Shadow, TextureFilter.Bilinear);
        var spark = Raylib.GenImageGradientRadial(32, 32, 0.45f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        Spark = Raylib.LoadTextureFromImage(spark);
        Raylib.UnloadImage(spark);
        Raylib.SetTextureFilter(Spark, TextureFilter.Bilinear);
    }

    public GameFont Font { get; }
    public LightingShader Lighting { get; }
    public FlatShader Flat { get; }
    public Texture2D Shadow { get; }

    /// <summary>A soft white dot that particles are drawn with, tinted by their colour.</summary>
    public Texture2D Spark { get; }

    public void Dispose()
    {
        Font.Dispose();
        Lighting.Dispose();
        Flat.Dispose();
        Raylib.UnloadTexture(Shadow);
        Raylib.UnloadTexture(Spark);
    }
}
