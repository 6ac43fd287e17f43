using Content.Levels;
using Content.Scenes.Game;
using Content.Tests.Scenes;
using Xunit.Abstractions;

namespace Content.Tests.Prefabs;

/// <summary>
/// Whole runs through the shipped levels with a finger that holds down from the start and steers at
/// whatever breakable thing lies next ahead, as an attentive player would.
/// </summary>
public class LevelReplayTests(ITestOutputHelper output)
{
    private const float Sight = 32f;

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < GameplayScene.Shipped.Count; i++) data.Add(i);
        return data;
    }

    private sealed record Run(List<Shootable> Targets, int Coins, List<InLevelUpgradeType> Upgrades);

    private static Run Play(int level)
    {
        var scene = new GameplayScene(store: GameplayScene.StoreWith(("ContentIndex", level)));
        scene.Engine.Screen.SetSize(1080, 1920);
        var width = scene.Engine.Screen.Width;
        var upgrades = new List<InLevelUpgradeType>();
        scene.Rig.ShootingManagers.Upgrades.OnInGameLevelUpgrade += (type, _) => upgrades.Add(type);
        var targets = scene.Engine.FindObjectsOfType<Shootable>().ToList();
        var player = scene.Player.Root.Transform;
        var steer = scene.Player.Steering;
        var press = new Vector2(width * 0.5f, 1400f);
        var seenCoins = new HashSet<GameObject>();
        // Past the finish line the run is the level end's; stop there.
        var frames = (int)((GameplayScene.Shipped[level].Finish.Distance / PlayerRig.RunSpeed + 0.5f) / GameplayScene.Dt);

        scene.Touch.PressAt(press);
        for (var frame = 0; frame < frames; frame++)
        {
            var aim = steer.Transform.LocalPosition.X;
            var best = float.MaxValue;
            foreach (var t in targets)
            {
                if (!t.IsAlive() || t.GetComponent<Collider>() is not { Enabled: true }) continue;
                var local = player.InverseTransformPoint(t.Transform.Position);
                // Side by side, a gate is worth more than a box.
                var rank = t is InLevelUpgrade ? local.Z - 1.5f : local.Z;
                if (local.Z < 1f || local.Z > Sight || rank >= best) continue;
                best = rank;
                aim = Math.Clamp(local.X, steer.xMin, steer.xMax);
            }
            scene.Touch.DragTo(press with { X = press.X + aim * width / steer.horizInputSpeed });
            scene.Frames(1);
            foreach (var coin in scene.Engine.FindObjectsOfType<Money>()) seenCoins.Add(coin.GameObject);
        }
        return new Run(targets, seenCoins.Count, upgrades);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_player_who_aims_breaks_the_targets_scatters_the_money_and_takes_a_gate(int level)
    {
        var run = Play(level);

        var content = GameplayScene.Shipped[level];
        var broken = run.Targets.Count(t => t.ShootCountToDestroy() <= 0);
        var boxes = run.Targets.OfType<MoneyCollectable>().ToList();
        output.WriteLine($"{content.Name}: {broken} of {run.Targets.Count} broken, boxes {boxes.Count(b => b.ShootCountToDestroy() <= 0)}/{boxes.Count}, coins seen {run.Coins}, upgrades {string.Join(",", run.Upgrades)}");
        foreach (var t in run.Targets.Where(t => t.ShootCountToDestroy() > 0)) output.WriteLine($"  left: {t.Name} at {t.Transform.Position} with {t.ShootCountToDestroy()}");

        var brokenBoxes = boxes.Count(b => b.ShootCountToDestroy() <= 0);
        var loose = content.ObjectsOf<MoneyPlacement>().Sum(m => m.Count);
        Assert.InRange(brokenBoxes, 1, boxes.Count);
        Assert.Equal(loose + 3 * brokenBoxes, run.Coins);
        Assert.NotEmpty(run.Upgrades);
        var plain = run.Targets.OfType<BallCollectable>().ToList();
        Assert.True(plain.Count(t => t.ShootCountToDestroy() <= 0) * 2 >= plain.Count, "fewer than half the plain targets broke");
    }
}
