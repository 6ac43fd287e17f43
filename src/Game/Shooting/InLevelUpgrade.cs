/// <summary>
/// An upgrade gate: a target whose caption names what it grants and that, once broken, raises the
/// in-level upgrade event with its type and amount.
/// </summary>
public sealed class InLevelUpgrade : Shootable
{
    /// <summary>The gate's caption.</summary>
    internal TextLabel3D? upgradeText;

    public InLevelUpgradeType inLevelUpgradeType;
    public int upgradeAmount = 5;

    /// <summary>The ball shown on a ball-colour gate.</summary>
    public GameObject? ballObj;

    protected override void Start()
    {
        base.Start();
        var caption = Caption(inLevelUpgradeType, upgradeAmount);
        if (caption is not null && upgradeText is not null) upgradeText.Text = caption;
    }

    public override void Broke()
    {
        base.Broke();
        if (inLevelUpgradeType == InLevelUpgradeType.BallColor) ballObj?.SetActive(false);
        else upgradeText?.GameObject.SetActive(false);
        countText?.GameObject.SetActive(false);
        InLevelUpgradeManager.Instance?.Upgrade(inLevelUpgradeType, upgradeAmount);
    }

    /// <summary>The caption a gate writes for itself; null for a ball-colour gate, which keeps the one it was given.</summary>
    public static string? Caption(InLevelUpgradeType type, int amount)
    {
        var name = type switch
        {
            InLevelUpgradeType.FireRate => "Fire Rate",
            InLevelUpgradeType.FireDistance => "Fire Distance",
            InLevelUpgradeType.PowerUp => "Power Up",
            _ => null,
        };
        // A gate that takes steps away reads "Fire Rate -1", not "Fire Rate +-1".
        return name is null ? null : name + (amount < 0 ? " " : " +") + amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
