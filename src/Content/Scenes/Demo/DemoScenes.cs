using Content.Scenes.Demo.Effects;
using Content.Scenes.Demo.Runner;

namespace Content.Scenes.Demo;

/// <summary>
/// Two scenes that show the framework's extras at work, since the game itself does not use them:
/// the effects and small behaviours, and the straight-track runner kit. Only <c>--scene</c> opens them.
/// </summary>
public static class DemoScenes
{
    public const int EffectsIndex = 3;
    public const int RunnerIndex = 4;

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        catalog.Register(EffectsIndex, "EffectsDemo", _ => EffectsDemoScene.Build());
        catalog.Register(RunnerIndex, "RunnerDemo", _ => RunnerDemoScene.Build());
    }
}
