/*
 * Checks money in a ShootingScene stepped at 0.1 s a frame: coins hopping out of a broken box or a
 * bare spawner, loose coins pulled towards colliders on the player layer, and the balance that
 * MoneyController keeps in the engine's store and on the money label. Boxes, colliders and loose
 * coins are added once the scene exists, then frames are stepped and positions read. The two
 * balance tests add their controller through the scene's extra hook instead, so that it is present
 * while the scene loads.
 */
namespace Game.Tests.Shooting;

public class MoneyTests
{
    /// <summary>
    /// Matches the name a clone of the "Coin" template gets, among root objects only, so a coin
    /// parented to something else would not be counted.
    /// </summary>
    private static List<GameObject> Coins(ShootingScene scene) =>
        scene.Engine.ActiveScene.RootObjects.Where(go => go.Name == "Coin(Clone)").ToList();

    private static MoneyCollectable Box(ShootingScene scene, int count = 1)
    {
        var box = ShootingScene.Target<MoneyCollectable>(new Vector3(2, 0, 8), count);
        var model = new GameObject("Money model");
        model.Transform.SetParent(box.Transform, false);
        box.moneyTransform = model.Transform;
        // The box needs one frame for its start to run before a test hits it.
        scene.Frame();
        return box;
    }

    [Fact]
    public void Breaking_a_money_box_hides_it_and_hops_three_coins_out_to_land_near_the_point_above_it()
    {
        var scene = new ShootingScene(0.1f);
        var box = Box(scene);

        box.OnHit(1, box.Transform.Position);
        var coins = Coins(scene);
        Assert.Equal(3, coins.Count);
        // Read before any frame is stepped: the coins appear one unit above the box at (2, 0, 8).
        Assert.All(coins, c => Assert.Equal(new Vector3(2, 1, 8), c.Transform.Position));
        Assert.All(coins, c => Assert.False(c.GetComponent<Rigidbody>()!.UseGravity));
        Assert.False(box.countText!.GameObject.ActiveSelf);
        Assert.False(box.moneyTransform!.GameObject.ActiveSelf);

        scene.Frame();
        Assert.All(coins, c => Assert.True(c.GetComponent<Rigidbody>()!.UseGravity)); // switched on as the hop starts
        // With the frame above this makes seven frames of 0.1 s, just enough for the hop to
        // finish.
        scene.Frames(6); // the hop takes 0.7 s

        Assert.All(coins, c =>
        {
            var p = c.Transform.Position;
            // Landing height is half a unit above the y of 1 where the coins appeared.
            Assert.Equal(1.5f, p.Y, 3);
            Assert.InRange(new Vector2(p.X - 2, p.Z - 8).Length(), 0f, 1.5f);
        });
        // Three different landing points, so coins that shared one random offset would fail here.
        Assert.Equal(3, coins.Select(c => c.Transform.Position).Distinct().Count());
    }

    [Fact]
    public void The_spawner_on_its_own_scatters_wider_from_where_it_stands()
    {
        var scene = new ShootingScene(0.1f);
        scene.Spawner.Transform.Position = new Vector3(0, 3, 0);

        scene.Spawner.SpawnObject(5);
        scene.Frames(10);

        var coins = Coins(scene);
        Assert.Equal(5, coins.Count);
        Assert.All(coins, c => Assert.InRange(new Vector2(c.Transform.Position.X, c.Transform.Position.Z).Length(), 0f, 2.5f));
        // Without a box the coins end level with the spawner's own y of 3, with no half unit
        // added.
        Assert.All(coins, c => Assert.Equal(3f, c.Transform.Position.Y, 3));
    }

    /// <summary>
    /// The layer is what makes a coin notice this object, because the coin template searches with
    /// Layers.PlayerMask.
    /// </summary>
    private static GameObject PlayerCollider(Vector3 at, string name = "Player body")
    {
        var go = new GameObject(name) { Layer = Layers.Player };
        go.Transform.Position = at;
        var capsule = go.AddComponent<SphereCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = 0.5f;
        return go;
    }

    private static GameObject LooseCoin(ShootingScene scene, Vector3 at)
    {
        var coin = scene.Engine.Instantiate(scene.CoinTemplate);
        coin.Transform.Position = at;
        return coin;
    }

    [Fact]
    public void A_coin_stays_put_out_of_reach_and_within_two_units_flies_at_the_player_at_its_speed_without_overshooting()
    {
        var scene = new ShootingScene(0.1f);
        PlayerCollider(Vector3.Zero);
        var far = LooseCoin(scene, new Vector3(0, 1, 2.6f)); // 2.1 from the collider's surface
        // The collider's centre is sqrt(1 + 2.2²) = 2.42 away, so its surface is 1.92 from the
        // coin's centre, inside the reach of two.
        var near = LooseCoin(scene, new Vector3(0, 1, 2.2f));

        scene.Frame();
        Assert.Equal(new Vector3(0, 1, 2.6f), far.Transform.Position);
        Assert.Equal(new Vector3(0, 1, 1.2f), near.Transform.Position); // 10 units/s for 0.1 s, aimed one unit above the player

        // From z 1.2 one step leads to 0.2; another full step of 1 would give -0.8, so the last
        // one has to stop at the target.
        scene.Frames(2);
        Assert.Equal(new Vector3(0, 1, 0), near.Transform.Position);
    }

    [Fact]
    public void With_two_player_colliders_in_reach_a_coin_heads_for_the_first_the_query_returns()
    {
        var scene = new ShootingScene(0.1f);
        // Both colliders are equally far from the coin, so distance cannot decide between them.
        // Heading for (-1, 1, 0), a step of 1 moves the coin to x = -0.71.
        PlayerCollider(new Vector3(-1, 0, 0), "First");
        PlayerCollider(new Vector3(1, 0, 0), "Second");
        var coin = LooseCoin(scene, new Vector3(0, 1, 1));

        scene.Frame();

        Assert.True(coin.Transform.Position.X < -0.5f);
    }

    [Fact]
    public void The_balance_starts_from_the_store_is_saved_and_shown_after_every_change_and_may_go_negative()
    {
        var scene = new ShootingScene(0.1f, extra: s => s.Player.AddComponent<MoneyController>());
        var money = scene.Player.GetComponent<MoneyController>()!;
        scene.Frame();
        Assert.Equal(0, money.CurrentMoney);
        Assert.Equal("0", scene.MoneyLabel.Value);

        money.AddMoney(10);
        money.AddMoney(10);
        money.AddMoney(10);
        Assert.Equal(30, scene.Engine.Store.GetInt("Money"));
        Assert.Equal("30", scene.MoneyLabel.Value);

        // Assigning the property changes the balance in memory only; the store and label stay at
        // 30 until Pay saves 500 - 520 = -20.
        money.CurrentMoney = 500;
        Assert.Equal(30, scene.Engine.Store.GetInt("Money"));
        Assert.Equal("30", scene.MoneyLabel.Value);

        money.Pay(520);
        Assert.Equal(-20, scene.Engine.Store.GetInt("Money"));
        Assert.Equal("-20", scene.MoneyLabel.Value);
    }

    [Fact]
    public void A_saved_balance_is_read_when_the_scene_starts()
    {
        var scene = new ShootingScene(0.1f, extra: s =>
        {
            Engine.Current.Store.SetInt("Money", 140);
            s.Player.AddComponent<MoneyController>();
        });

        // No frame is stepped first: the stored 140 has been read and shown by the time the load
        // inside the constructor returns.
        Assert.Equal(140, scene.Player.GetComponent<MoneyController>()!.CurrentMoney);
        Assert.Equal("140", scene.MoneyLabel.Value);
    }
}
