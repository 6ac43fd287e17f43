/*
 * Checks the lose panel's headline and detail for each cause and progress, including both sides of
 * the 80 % limit.
 */
namespace Game.Tests.Results;

public class LoseMessageTests
{
    [Theory]
    [InlineData(LoseCause.Barrier, 0.15f, "Watch the barriers!", "A barrier stopped you at 15%.")]
    [InlineData(LoseCause.Block, 0.5f, "Steer round the blocks!", "A block stopped you at 50%.")]
    [InlineData(LoseCause.Barrier, 0.8f, "Watch the barriers!", "A barrier stopped you at 80%.")]
    [InlineData(LoseCause.Barrier, 0.9f, "So close!", "A barrier stopped you at 90%.")]
    [InlineData(LoseCause.Block, 0.999f, "So close!", "A block stopped you at 99%.")]
    [InlineData(LoseCause.Tackle, 1f, "So close!", "A defender tackled you.")]
    public void The_lose_panel_says_so_close_only_past_eighty_percent_and_otherwise_names_the_cause(LoseCause cause, float progress, string headline, string detail)
    {
        // Exactly 0.8 still names the cause. The percentage is cut, not rounded, so 0.999 reads
        // 99%, and a tackle shows none.
        Assert.Equal((headline, detail), LoseMessage.Words(cause, progress));
    }
}
