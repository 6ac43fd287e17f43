/*
 * Checks content against ContentLimits.Game, the limits of the real game. The shipped data must
 * give no problems, and a ball colour gate is tried on both sides of the last look, taken from
 * Balls.LookCount so that the test follows the template when looks are added.
 */
using Content.Prefabs;
using Content.Validation;

namespace Content.Tests.Validation;

public class GameLimitsTests
{
    [Fact]
    public void The_shipped_levels_ask_for_nothing_the_games_prefabs_lack()
    {
        Assert.Empty(ContentValidator.ValidateAll(ContentPaths.DataDirectory, ContentLimits.Game));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_ball_colour_gate_may_name_only_the_looks_the_ball_template_holds(int pastTheLast, bool reported)
    {
        // Looks are numbered from 0, so LookCount - 1 is the last valid one. With 3 looks the
        // cases would be 2, which passes, and 3, which is reported.
        var amount = Balls.LookCount - 1 + pastTheLast;
        using var data = new DataFolder()
            .Table("Levels/fixture.json")
            .Level("fixture.json", Fixtures.Patch(Fixtures.Level, "/objects/3/amount", amount.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            .ShippedUpgrades().ShippedRoster().ShippedStars();

        var problems = ContentValidator.ValidateAll(data.Root, ContentLimits.Game);

        if (!reported)
        {
            Assert.Empty(problems);
            return;
        }
        var problem = Assert.Single(problems);
        Assert.Equal(("Levels/fixture.json", "/objects/3/amount"), (problem.File, problem.Pointer));
        Assert.Contains($"ball look {amount} does not exist; the game has {Balls.LookCount} ball looks", problem.Message);
    }
}
