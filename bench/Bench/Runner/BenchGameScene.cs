using Content.Levels;
using Content.Scenes.Game;

namespace Bench.Runner;

/// <summary>The game scene the run benchmarks play: the managers, tap-to-start and the gameplay rig on one level, loaded.</summary>
internal static class BenchGameScene
{
    public static GameplayRig Load(Engine engine, LevelContent level)
    {
        var table = new LevelTable([new LevelTableEntry("bench", level, IsStandIn: false)]);
        GameplayRig? rig = null;
        engine.Catalog.Register(2, "Game", scene =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("UIManager").AddComponent<UIManager>();
            new GameObject("TouchManager").AddComponent<Orvik.TouchManager>();
            new GameObject("TapToStart").AddComponent<TapToStart>();
            rig = GameplayRig.Build(scene, table);
        });
        engine.LoadSceneNow(2);
        return rig!;
    }
}
