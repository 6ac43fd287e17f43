using Content.Levels;
using Content.Scenes.Game;
using Content.Tests.Scenes;
using Xunit.Abstractions;

namespace Content.Tests.Prefabs;

/// <summary>
/// Whole runs through the shipped levels with a finger that holds down from the start and steers at
/// whatever breakable thing lies next ahead and around the obstacles, as an attentive player would,
/// with the upgrades a campaign that shops after every run has bought by then.
/// </summary>
public class LevelReplayTests(ITestOutputHelper output)
{
    // Fire-rate and fire-distance levels in play at each level of the table, as the balance report's expert has them.
    private static readonly (int Rate, int Distance)[] Bought =
    [
        (0, 0), (1, 0), (1, 1), (2, 1), (2, 2), (3, 2), (3, 3), (4, 3), (4, 3), (4, 4), (4, 4), (4, 4),
        (5, 4), (5, 4), (5, 5), (5, 5), (5, 5), (6, 5), (6, 5), (6, 6), (6, 6), (6, 6), (6, 6), (7, 6),
    ];

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < GameplayScene.Shipped.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void Every_level_of_the_table_is_replayed()
    {
        Assert.Equal(GameplayScene.Shipped.Count, Bought.Length);
    }

    private sealed record Run(List<Shootable> Targets, int Coins, List<InLevelUpgradeType> Upgrades, GameState State, int Money);

    private static Run Play(int level)
    {
        var (rate, distance) = Bought[level];
        var scene = new GameplayScene(store: GameplayScene.StoreWith(("ContentIndex", level), ("FireRate", rate), ("FireDistance", distance)));
        scene.Engine.Screen.SetSize(1080, 1920);
        var upgrades = new List<InLevelUpgradeType>();
        scene.Rig.ShootingManagers.Upgrades.OnInGameLevelUpgrade += (type, _) => upgrades.Add(type);
        var finger = new AimingFinger(scene.Engine, scene.Touch, scene.Player.Root.Transform, scene.Player.Steering);
        var seenCoins = new HashSet<GameObject>();
        // Past the finish line the run is the level end's; stop there.
        var frames = (int)((GameplayScene.Shipped[level].Finish.Distance / PlayerRig.RunSpeed + 0.5f) / GameplayScene.Dt);

        finger.PressDown();
        for (var frame = 0; frame < frames && scene.Game.GameState != GameState.Lose; frame++)
        {
            finger.Steer();
            scene.Frames(1);
            foreach (var coin in scene.Engine.FindObjectsOfType<Money>()) seenCoins.Add(coin.GameObject);
        }
        return new Run(finger.Targets.ToList(), seenCoins.Count, upgrades, scene.Game.GameState, scene.Rig.Shooting.Money.CurrentMoney);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_player_who_aims_and_steers_clear_reaches_the_finish_having_broken_targets_collected_money_and_taken_a_gate(int level)
    {
        var run = Play(level);

        var content = GameplayScene.Shipped[level];
        var broken = run.Targets.Count(t => t.ShootCountToDestroy() <= 0);
        var boxes = run.Targets.OfType<MoneyCollectable>().ToList();
        output.WriteLine($"{content.Name}: {broken} of {run.Targets.Count} broken, boxes {boxes.Count(b => b.ShootCountToDestroy() <= 0)}/{boxes.Count}, coins seen {run.Coins}, money {run.Money}, upgrades {string.Join(",", run.Upgrades)}, {run.State}");
        foreach (var t in run.Targets.Where(t => t.ShootCountToDestroy() > 0)) output.WriteLine($"  left: {t.Name} at {t.Transform.Position} with {t.ShootCountToDestroy()}");

        Assert.Equal(GameState.ReachedToFinish, run.State);
        Assert.InRange(run.Money, 10, 10 * run.Coins);
        var brokenBoxes = boxes.Count(b => b.ShootCountToDestroy() <= 0);
        var loose = content.ObjectsOf<MoneyPlacement>().Sum(m => m.Count);
        Assert.InRange(brokenBoxes, 1, boxes.Count);
        Assert.Equal(loose + 3 * brokenBoxes, run.Coins);
        Assert.NotEmpty(run.Upgrades);
        // Plain targets off to the side; a row across the track only needs the one in front of him broken.
        var plain = run.Targets.OfType<BallCollectable>().Where(t => t.GetComponent<Collider>() is { } c && !c.GameObject.CompareTag(Tags.Obstacle)).ToList();
        Assert.True(plain.Count(t => t.ShootCountToDestroy() <= 0) * 2 >= plain.Count, "fewer than half the plain targets broke");
    }
}
