/// <summary>Relays a broken upgrade gate to whoever applies it (the player's upgrades).</summary>
public sealed class InLevelUpgradeManager : MonoSingleton<InLevelUpgradeManager>
{
    public delegate void InLevelUpgrade(InLevelUpgradeType type, int amount);

    public event InLevelUpgrade? OnInGameLevelUpgrade;

    public void Upgrade(InLevelUpgradeType type, int amount) => OnInGameLevelUpgrade?.Invoke(type, amount);
}
