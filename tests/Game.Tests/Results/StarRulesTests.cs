namespace Game.Tests.Results;

public class StarRulesTests
{
    [Theory]
    [InlineData(false, 3, 10, 10, 0)] // a lost run earns nothing, however well it went
    [InlineData(true, 0, 0, 10, 1)] // finishing alone
    [InlineData(true, 1, 0, 10, 2)] // and a teammate kept
    [InlineData(true, 0, 8, 10, 2)] // or 80 % of the targets
    [InlineData(true, 2, 8, 10, 3)] // both
    [InlineData(true, 2, 7, 10, 2)] // one short of the share
    [InlineData(true, 1, 12, 15, 3)] // 0.8 × 15 is 12, not 12.000001
    [InlineData(true, 1, 11, 15, 2)]
    [InlineData(true, 1, 0, 0, 3)] // a level without targets asks for none
    public void Stars_go_one_for_the_win_one_for_a_teammate_kept_one_for_the_share_of_targets(bool won, int teammates, int broken, int targets, int stars)
    {
        Assert.Equal(stars, new StarRules().Stars(won, teammates, broken, targets));
    }

    [Fact]
    public void The_thresholds_are_the_rules_own_values()
    {
        var strict = new StarRules { teammatesKept = 3, targetsBroken = 1f };

        Assert.Equal(1, strict.Stars(true, 2, 9, 10));
        Assert.Equal(3, strict.Stars(true, 3, 10, 10));
    }
}
