/*
 * Checks the easing curves as pure functions of progress: the end points and the middle for five
 * of them, and the quarter points for the in-out quad.
 */
namespace Platform.Tests.Tweens;

public class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutSine, 0.70710677f)]
    public void Each_ease_runs_from_0_to_1_through_its_midpoint(Ease ease, float midpoint)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(midpoint, Easing.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void In_out_quad_is_slow_at_both_ends()
    {
        // The first half follows 2t², so 0.25 gives 0.125; the second half mirrors it, so 0.75
        // gives 1 - 0.125.
        Assert.Equal(0.125f, Easing.InOutQuad(0.25f), 5);
        Assert.Equal(0.875f, Easing.InOutQuad(0.75f), 5);
    }
}
