using BenchmarkDotNet.Attributes;
using Content.Prefabs;
using Content.Scenes.Common;

namespace Bench.Shooting;

/// <summary>
/// One frame in which a ball hits a money target and breaks it: the hit chips, the target's break
/// burst and its scatter of three coins, then the frame. Each iteration stands a fresh row of
/// targets, so every measured frame has its hit, break and scatter. The goal is that this frame,
/// like every frame of play, allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class BreakFrameBenchmarks
{
    private const float Dt = 1f / 60f;
    private const int PerIteration = 64;

    private Engine _engine = null!;
    private readonly List<Shootable> _targets = new();
    private int _next;

    [IterationSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        _engine.Touch = new ScriptedTouchDevice();
        _targets.Clear();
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
        _engine.LoadSceneNow(2);
        GameManager.Instance!.ChangeGameState(GameState.Playing);
        // Once through every kind of clone first, so what is measured is the steady state of play.
        _engine.StepFrames(2, Dt);
        _next = 0;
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
