/*
 * Checks a controller that picks one level from its list and lays that level's platforms in a row
 * as its own children, closing with the ending platform. Each piece starts at the end point of the
 * one before it, and currentEndPoint carries that place along. Piece and LevelOf make the
 * templates, Lay builds the scene, and Laid reads the resulting names in child order.
 */
using Framework.Tests.Support;
using Orvik;

namespace Framework.Tests.RunnerKit;

public class LevelControllerTemplateTests : SceneFixture
{
    private LevelControllerTemplate _controller = null!;

    /// <summary>A platform template <paramref name="length"/> long, its end point at its far end.</summary>
    private static Orvik.Platform Piece(string name, float length, bool withEnd = true)
    {
        var template = GameObject.CreateTemplate(name);
        var platform = template.AddComponent<Orvik.Platform>();
        if (withEnd)
        {
            var end = GameObject.CreateTemplate("End");
            end.Transform.SetParent(template.Transform, false);
            // The end sits along the piece's own z axis, so where the next piece starts also
            // depends on how this one is turned.
            end.Transform.LocalPosition = new Vector3(0f, 0f, length);
            platform.endPoint = end.Transform;
        }
        return platform;
    }

    private static Level LevelOf(int id, params Orvik.Platform[] platforms) =>
        new() { levelId = id, levelPlatforms = platforms, endingPlatform = Piece("Goal" + id, 2f) };

    private void Lay(int levelNumber, params Level[] levels) => Load(() =>
    {
        var go = new GameObject("Track");
        // A quarter turn about y sends local +z to world +x.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var anchor = new GameObject("Start");
        // Away from the origin, so a row that ignored the first end point would show.
        anchor.Transform.Position = new Vector3(1f, 0f, 2f);
        _controller = go.AddComponent<LevelControllerTemplate>();
        _controller.currentEndPoint = anchor.Transform;
        _controller.levelNumber = levelNumber;
        _controller.levelList.AddRange(levels);
    });

    private string[] Laid() => _controller.Transform.Children.Select(c => c.Name).ToArray();

    /// <summary>
    /// With three levels, 1 picks index 1 and 3 wraps to 0. In C# -1 % 3 and -4 % 3 are both -1,
    /// which must be lifted by 3 to reach index 2. These levels have no platforms of their own, so
    /// the goal's name identifies the choice.
    /// </summary>
    [Theory]
    [InlineData(1, "Goal2(Clone)")]
    [InlineData(3, "Goal1(Clone)")]
    [InlineData(-1, "Goal3(Clone)")]
    [InlineData(-4, "Goal3(Clone)")]
    public void The_level_number_picks_a_level_by_its_non_negative_remainder(int levelNumber, string goal)
    {
        Lay(levelNumber, LevelOf(1), LevelOf(2), LevelOf(3));

        Assert.Equal([goal], Laid());
    }

    [Fact]
    public void Platforms_are_laid_end_to_end_with_the_controllers_rotation_and_the_ending_one_last()
    {
        Lay(0, LevelOf(1, Piece("A", 10f), Piece("B", 4f)));

        Assert.Equal(["A(Clone)", "B(Clone)", "Goal1(Clone)"], Laid());
        var children = _controller.Transform.Children;
        // The controller faces +x, so each piece's length runs along x.
        Near(new Vector3(1f, 0f, 2f), children[0].Position);
        Near(new Vector3(11f, 0f, 2f), children[1].Position);
        Near(new Vector3(15f, 0f, 2f), children[2].Position);
        Assert.All(children, c => Assert.Equal(_controller.Transform.Rotation, c.Rotation));
        // The end point stays at the last regular platform, B, at x = 15; the ending platform does
        // not move it on.
        Assert.Same(children[1].GetComponent<Orvik.Platform>()!.endPoint, _controller.currentEndPoint);
    }

    [Fact]
    public void An_empty_list_logs_an_error_and_lays_nothing()
    {
        // With no levels there is no remainder to take, so the controller must stop before
        // choosing.
        Lay(1);

        Assert.Empty(Laid());
        Assert.Equal(1, Errors("has no levels to lay"));
    }

    [Fact]
    public void A_template_without_an_end_point_is_laid_and_logged_and_the_next_starts_where_it_did()
    {
        Lay(0, LevelOf(7, Piece("A", 10f), Piece("Broken", 3f, withEnd: false), Piece("C", 5f)));

        Assert.Equal(["A(Clone)", "Broken(Clone)", "C(Clone)", "Goal7(Clone)"], Laid());
        var children = _controller.Transform.Children;
        // Broken is laid at x = 11, where A ends. Having no end point, it moves nothing on, so C
        // lands on the same spot.
        Near(children[1].Position, children[2].Position);
        Assert.Equal(1, Errors("platform 'Broken' of level 7 has no end point"));
    }

    /// <summary>
    /// A small tolerance, as a float quarter turn leaves tiny remainders on the other axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
}
