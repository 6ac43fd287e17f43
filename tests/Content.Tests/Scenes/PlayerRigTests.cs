/*
 * Checks the footballer models against the roster and drives their animation state machine through
 * short scripts. In a script a name is a PlayerState handed to the driver, while the word wait
 * lets 1.5 seconds pass; the second value is the state that must be current at the end.
 */
using Content.Scenes.Game;

namespace Content.Tests.Scenes;

public class PlayerRigTests
{
    /// <summary>
    /// The test compares the parameters in this order but sorts the states first, so only the
    /// parameter order matters.
    /// </summary>
    private static readonly string[] Parameters = ["Idle", "Run", "Fall", "Shoot", "Crash", "Victory", "Defeat"];
    private static readonly string[] States = ["Idle", "Run", "Kick", "Crash", "Fall", "Victory", "Defeat"];

    [Fact]
    public void The_roster_has_at_least_six_footballers_each_different_in_look_and_each_modelled_in_order()
    {
        var roster = PlayerRoster.Footballers;
        Assert.True(roster.Count >= 6);
        Assert.Equal(roster.Count, roster.Select(l => (l.Shirt, l.Skin, l.Hair, l.HairStyle, l.Boots)).Distinct().Count());
        Assert.Equal(roster.Count, roster.Select(l => l.Shirt).Distinct().Count());

        var scene = new GameplayScene();
        var footballers = scene.Player.Footballers;
        // Child 0 is an extra object without an Animator, so roster entry i is found at child i +
        // 1.
        Assert.Equal(roster.Count + 1, footballers.ChildCount);
        Assert.Null(footballers.GetChild(0).GetComponent<Animator>());
        for (var i = 0; i < roster.Count; i++)
        {
            var model = footballers.GetChild(i + 1);
            Assert.Contains(roster[i].Name, model.Name);
            var controller = model.GetComponent<Animator>()!.Controller!;
            Assert.Equal(Parameters, controller.Parameters.Select(p => p.Name));
            Assert.Equal(States.Order(), controller.States.Select(s => s.Name).Order());
            Assert.Equal(roster[i].Shirt, model.GetComponent<FigureRenderer>()!.Shirt!.Color);
        }
    }

    /// <summary>
    /// Kick and Crash pass: Run, Crash, wait ends in Run, but Idle, Crash, wait ends in Idle.
    /// Defeat, Victory and Fall hold even when another state is asked for afterwards.
    /// </summary>
    public static TheoryData<string[], string> Sequences() => new()
    {
        { [], "Idle" },
        { ["Run"], "Run" },
        { ["Run", "Idle"], "Idle" },
        { ["Run", "Shoot"], "Kick" },
        { ["Run", "Shoot", "wait"], "Run" },
        { ["Run", "Crash", "wait"], "Run" },
        { ["Idle", "Crash", "wait"], "Idle" },
        { ["Run", "Defeat", "Idle", "wait"], "Defeat" },
        { ["Run", "Victory", "Idle", "wait"], "Victory" },
        { ["Run", "Fall", "Run", "wait"], "Fall" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_footballer_state_machine_plays_what_the_driver_asks_and_holds_the_endings(string[] steps, string expected)
    {
        var scene = new GameplayScene();
        var driver = scene.Player.Animation;
        foreach (var step in steps)
        {
            if (step == "wait") scene.Seconds(1.5f);
            else driver.SetAnimation(Enum.Parse<PlayerState>(step));
            // Two frames after each step let the state machine act on the request before the next
            // one or the final check.
            scene.Frames(2);
        }
        Assert.Equal(expected, driver.Animator!.CurrentState!.Name);
    }
}
