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

    /// <summary>"0 splash, 1 footballer selection, 2 game, …": every registered scene, named in words.</summary>
    public static string Listing(SceneCatalog catalog) =>
        string.Join(", ", catalog.Scenes.Select(s => $"{s.BuildIndex} {InWords(s.Name)}"));

    // "FootballerSelection" reads as "footballer selection".
    private static string InWords(string name)
    {
        var words = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            if (char.IsUpper(c) && i > 0 && name[i - 1] != ' ') words.Append(' ');
            words.Append(char.ToLowerInvariant(c));
        }
        return words.ToString();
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
