namespace Content.Upgrades;

/// <summary>
/// Puts the upgrade shop on the player rig: the table from upgrades.json (or, when that file is
/// bad, one level of the shooter's own values) and the gold sparks of an upgrade gate.
/// The shooter must already be on the player: its values are what a bad table falls back to.
/// </summary>
public static class ShopSetup
{
    public static PlayerUpgrade AddTo(GameObject player, Log log) => AddTo(player, log, ContentPaths.DataDirectory);

    public static PlayerUpgrade AddTo(GameObject player, Log log, string dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(log);
        var shooter = player.GetComponent<ShootController>();
        // Without a shooter the values reach nothing; the shop itself reports the missing shooter.
        var table = shooter is null
            ? UpgradeTableLoader.Load(dataDirectory, log, 0f, 0f)
            : UpgradeTableLoader.Load(dataDirectory, log, shooter.FireRate, shooter.FireDistance);
        var shop = player.AddComponent<PlayerUpgrade>();
        shop._weaponUpgradeStats = table;
        shop._upgradeParticle = UpgradeSparks.Create(player.Transform);
        return shop;
    }
}
