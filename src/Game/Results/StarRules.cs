/// <summary>
/// The stars of a won run, 1 to 3: one for finishing, one for reaching the level end with at
/// least <see cref="teammatesKept"/> teammates, one for breaking at least the share
/// <see cref="targetsBroken"/> of the level's targets. A lost run earns none. The thresholds are
/// designer data (stars.json).
/// </summary>
public sealed class StarRules
{
    public const int MostStars = 3;

    public int teammatesKept = 1;
    public float targetsBroken = 0.8f;

    public int Stars(bool won, int teammates, int broken, int targets)
    {
        if (!won) return 0;
        var stars = 1;
        if (teammates >= teammatesKept) stars++;
        if (broken >= TargetsNeeded(targets)) stars++;
        return stars;
    }

    /// <summary>How many of <paramref name="targets"/> must break; a share that lands on a whole number needs exactly that many.</summary>
    public int TargetsNeeded(int targets) => Math.Max(0, (int)MathF.Ceiling(targetsBroken * targets - 1e-3f));

    /// <summary>What a designer could get wrong, with the field it is in.</summary>
    public IEnumerable<(string Field, string Problem)> Faults()
    {
        if (teammatesKept < 0) yield return (nameof(teammatesKept), "must be 0 or more");
        if (!(targetsBroken >= 0f && targetsBroken <= 1f)) yield return (nameof(targetsBroken), "must be a share from 0 to 1");
    }
}
