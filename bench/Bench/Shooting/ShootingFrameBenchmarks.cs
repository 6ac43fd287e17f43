using BenchmarkDotNet.Attributes;
using Content.Prefabs;
using Content.Scenes.Common;

namespace Bench.Shooting;

/// <summary>
/// One frame of the game scene with the player kicking at a fire rate of 0.1 with the finger held:
/// the shooting managers, the player's shooter, balance and body, and 40 targets built as the levels
/// build them. Without <see cref="Hits"/>, 60 balls stay in flight past the targets, so every frame is the
/// shooting path alone. With <see cref="Hits"/> the targets stand in the line of fire with counters
/// that do not run out, so every ball meets one (and each hit clones its chip effect).
/// </summary>
[MemoryDiagnoser]
public class ShootingFrameBenchmarks
{
    private const float Dt = 1f / 60f;
    private const int Targets = 40;
    private const int InFlight = 60;

    private Engine _engine = null!;
    private Orvik.Pool _pool = null!;

    [Params(false, true)]
    public bool Hits { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(seed: 1);
        var touch = new ScriptedTouchDevice();
        _engine.Touch = touch;
        QuietDevices.Use(_engine);
        PlayerShooting? player = null;
        _engine.Catalog.Register(2, "Game", _ =>
        {
            SceneBasics.GameManagerWithEffects();
            new GameObject("TouchManager").AddComponent<Orvik.TouchManager>();
            new GameObject("UIManager").AddComponent<UIManager>();
            _pool = ShootingManagers.Build().Pool;
            var root = new GameObject("Player") { Tag = "Player" };
            var steer = new GameObject("Steer");
            steer.Transform.SetParent(root.Transform, false);
            player = PlayerShooting.Attach(root, steer.Transform);
            var objects = new GameObject("Objects").Transform;
            for (var i = 0; i < Targets; i++)
            {
                // 999: more hits than a run of the benchmark brings, and the highest counter whose text is made in advance.
                var target = Content.Prefabs.Targets.Build(Hits ? 999 : 5, blocking: true);
                target.Transform.SetParent(objects, false);
                // In the line of fire, a row every few metres; or in two rows beside it.
                target.Transform.LocalPosition = Hits
                    ? new Vector3((i % 4 - 1.5f) * 1.8f, 0f, 12f + i / 4 * 3f)
                    : new Vector3(i % 2 == 0 ? -3.5f : 3.5f, 0f, 8f + i / 2 * 6f);
            }
        });
        _engine.LoadSceneNow(2);

        var shooter = player!.Shooter;
        shooter.FireRate = 0.1f;
        // The interval is ⌊0.1 / dt⌋ + 2 frames; flights that long keep the wanted number of balls up. Balls that
        // hit come back early and are kicked again, and an old shot's return would then end a new flight, so
        // the hitting scene keeps the usual flight time.
        shooter.FireDistance = Hits ? 1.5f : InFlight * 8 * Dt;
        GameManager.Instance!.ChangeGameState(GameState.Playing);
        touch.PressAt(new Vector2(540f, 960f));
        // Past the first flights, so the pool, the routine lists and the effects have grown to the scene.
        _engine.StepFrames(60 * 20, Dt);
        var flying = Flying();
        if (!Hits && flying < InFlight - 2) throw new InvalidOperationException($"Only {flying} balls in flight.");
        if (Hits && !_engine.ActiveScene.RootObjects.Any(g => g.Name.StartsWith(Effects.HitChips.Name, StringComparison.Ordinal)))
            throw new InvalidOperationException("No ball is hitting the targets.");
    }

    /// <summary>About ten seconds of play per iteration; between iterations the collector runs, as it does between levels of a run.</summary>
    [Benchmark]
    [InvocationCount(640)]
    public void Frame() => _engine.Step(Dt);

    private int Flying()
    {
        var n = 0;
        foreach (var t in _pool.Transform.Children)
        {
            if (t.GameObject.ActiveSelf) n++;
        }
        return n;
    }
}
