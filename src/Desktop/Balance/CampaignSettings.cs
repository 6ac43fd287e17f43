using Content.Autoplay;

namespace Desktop.Balance;

/// <summary>One campaign of the balance report: who plays, the seed, how many levels, and whether he shops.</summary>
public sealed record CampaignSettings(SkillProfile Profile, int Seed, int Levels, bool BuysUpgrades = true)
{
    public const int MaxTries = 5;

    /// <summary>The name the report gives the row: the profile's, marked when the campaign never shops.</summary>
    public string RowName => BuysUpgrades ? Profile.Name : Profile.Name + "-no-upgrades";
}
