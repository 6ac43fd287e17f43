using BenchmarkDotNet.Attributes;
using Content.Levels;
using Content.Levels.Building;
using Content.Prefabs;
using Content.Scenes.Game;

namespace Bench.Runner;

/// <summary>
/// What a level costs when the game scene opens: building one shipped level's template from its data
/// (once per loaded table), loading the game scene with the player, the cameras and the level placed, and
/// the part of it that lays in the stock of eighty idle balls.
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmarks
{
    private LevelTable _table = null!;
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _table = LevelTableLoader.Load(new Log());
        _engine = new Engine(seed: 1);
        _engine.Catalog.Register(2, "Game", scene =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("UIManager").AddComponent<UIManager>();
            new GameObject("TouchManager").AddComponent<Orvik.TouchManager>();
            GameplayRig.Build(scene, _table);
        });
        _engine.Store.SetInt("ContentIndex", 5);
        _engine.Catalog.Register(3, "Ball stock", _ => ShootingManagers.Build());
    }

    [Benchmark]
    public GameObject BuildLongestLevelTemplate() => LevelContentBuilder.Build(_table[5]);

    [Benchmark]
    public Scene LoadGameScene() => _engine.LoadSceneNow(2);

    [Benchmark]
    public Scene LoadBallStock() => _engine.LoadSceneNow(3);
}
