using BenchmarkDotNet.Attributes;
using Content.Prefabs;
using Content.Scenes.Common;

namespace Bench.Shooting;

/// <summary>
/// One frame in which a ball hits a money target and breaks it: the hit chips, the target's break
/// burst and its scatter of three coins, then the frame. Each iteration stands a fresh row of
/// targets, so every measured frame has its hit, break and scatter, after a level in which the same
/// row was broken once. The goal is that this frame, like every frame of play, allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class BreakFrameBenchmarks
{
    private const float Dt = 1f / 60f;
    private const int PerIteration = 64;

    private Engine _engine = null!;
    private readonly List<Shootable> _targets = new();
    private int _next;

    /// <summary>One engine for the whole run, as the game has: each iteration is the next level.</summary>
    [GlobalSetup]
    public void Build()
    {
        _engine = new Engine(seed: 1);
        _engine.Touch = new ScriptedTouchDevice();
        QuietDevices.Use(_engine);
        _engine.Catalog.Register(2, "Game", _ =>
        {
            SceneBasics.GameManagerWithEffects();
            new GameObject("TouchManager").AddComponent<Orvik.TouchManager>();
            new GameObject("UIManager").AddComponent<UIManager>();
            ShootingManagers.Build();
            // As in the game scene: without it every hit would search the scene for the counter pops.
            new GameObject("CounterPops").AddComponent<CounterPops>();
            var objects = new GameObject("Objects").Transform;
            for (var i = 0; i < PerIteration; i++)
            {
                var target = MoneyTargets.Build(1, blocking: true);
                target.Transform.SetParent(objects, false);
                target.Transform.LocalPosition = new Vector3((i % 4 - 1.5f) * 1.8f, 0f, 12f + i / 4 * 3f);
                _targets.Add(target.GetComponent<Shootable>()!);
            }
        });
        // A level played first, breaking every target: the next level's load then builds the spare
        // chips, coins and tweens that a level of play needs, as it does in a run of the game.
        Load();
        foreach (var target in _targets)
        {
            target.OnHit(1, target.Transform.Position);
            _engine.Step(Dt);
        }
    }

    /// <summary>The next level: a fresh row of targets.</summary>
    [IterationSetup]
    public void Setup()
    {
        Load();
        _next = 0;
    }

    private void Load()
    {
        _targets.Clear();
        _engine.LoadSceneNow(2);
        GameManager.Instance!.ChangeGameState(GameState.Playing);
        // Once through every kind of clone first, so what is measured is the steady state of play.
        _engine.StepFrames(2, Dt);
    }

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(PerIteration)]
    public void HitBreakAndScatter()
    {
        var target = _targets[_next++];
        target.OnHit(1, target.Transform.Position);
        _engine.Step(Dt);
    }
}
