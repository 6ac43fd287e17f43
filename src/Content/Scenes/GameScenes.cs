using Content.Scenes.Game;
using Content.Scenes.Selection;
using Content.Scenes.Splash;

namespace Content.Scenes;

/// <summary>The three scenes of the game by build index: the program registers them and opens the splash.</summary>
public static class GameScenes
{
    public const int SplashIndex = 0;
    public const int SelectionIndex = 1;
    public const int GameIndex = 2;

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(SplashIndex, "Splash", _ => SplashScene.Build());
        catalog.Register(SelectionIndex, "FootballerSelection", _ => SelectionScene.Build());
        catalog.Register(GameIndex, "Game", _ => GameScene.Build());
    }
}
