/*
 * Checks that FramePacer passes the clock's target rate on only when it changes.
 */
using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public class FramePacerTests
{
    [Fact]
    public void The_window_paces_to_the_rate_the_game_set_and_follows_each_change_once()
    {
        var clock = new Clock();
        var paced = new List<int>();
        var pacer = new FramePacer(paced.Add);

        pacer.Follow(clock);
        clock.TargetFrameRate = 30;
        pacer.Follow(clock);
        pacer.Follow(clock);
        // A target of 0 is paced as 60, and the repeated 30 adds no entry.
        clock.TargetFrameRate = 0;
        pacer.Follow(clock);

        Assert.Equal(new[] { 60, 30, 60 }, paced);
    }
}
