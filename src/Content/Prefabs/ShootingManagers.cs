namespace Content.Prefabs;

/// <summary>The scene's managers of shooting: the ball pool, the coin spawner and the upgrade relay.</summary>
public sealed class ShootingManagers
{
    private ShootingManagers(Orvik.Pool pool, MoneySpawner spawner, InLevelUpgradeManager upgrades)
    {
        Pool = pool;
        Spawner = spawner;
        Upgrades = upgrades;
    }

    public Orvik.Pool Pool { get; }
    public MoneySpawner Spawner { get; }
    public InLevelUpgradeManager Upgrades { get; }

    /// <summary>Builds them into the scene being built; the pool fills its groups as the scene wakes.</summary>
    public static ShootingManagers Build()
    {
        var pool = new GameObject("Pool").AddComponent<Orvik.Pool>();
        pool.items.Add(Balls.PoolItem());
        var spawner = new GameObject("MoneySpawner").AddComponent<MoneySpawner>();
        spawner.moneyObject = Coins.Template;
        var upgrades = new GameObject("InLevelUpgradeManager").AddComponent<InLevelUpgradeManager>();
        return new ShootingManagers(pool, spawner, upgrades);
    }
}
