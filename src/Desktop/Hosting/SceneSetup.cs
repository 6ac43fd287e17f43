using Desktop.Cli;
using Desktop.Showcase;

namespace Desktop.Hosting;

/// <summary>Which scenes the program knows and which one it opens first.</summary>
public static class SceneSetup
{
    public const int SplashBuildIndex = 0;

    public static void Register(SceneCatalog catalog)
    {
        // The showcase stays reachable with --showcase for reviewing the renderer.
        Content.Scenes.GameScenes.Register(catalog);
        // The framework's extras at work, opened only with --scene 3 and --scene 4.
        Content.Scenes.Demo.DemoScenes.Register(catalog);
        catalog.Register(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build);
    }

    /// <summary>--scene wins; then --level (the game scene); then --showcase; then the splash, or the showcase while there is no splash.</summary>
    public static int FirstScene(LaunchOptions options, SceneCatalog catalog)
    {
        if (options.Scene is { } scene) return scene;
        if (options.Level is not null) return Content.Scenes.GameScenes.GameIndex;
        if (options.Showcase || !catalog.Contains(SplashBuildIndex)) return ShowcaseScene.BuildIndex;
        return SplashBuildIndex;
    }
}
