using Content.Autoplay;
using Content.Levels;
using Content.Tests.Scenes;

namespace Content.Tests.Autoplay;

public class PilotHandTests
{
    // The built-in level's first target stands 2 to the left, 60 along: the first reason to steer.
    private static LevelTable Table => new([new LevelTableEntry("built-in", BuiltInLevel.Create(), false)]);

    /// <summary>Plays the run with the hand steering the finger; returns the first frame the runner is 0.5 off the middle.</summary>
    private static int FirstSteerFrame(SkillProfile profile, int seed = 3)
    {
        var scene = new GameplayScene(Table);
        var press = new Vector2(scene.Engine.Screen.Width * 0.5f, scene.Engine.Screen.Height * 0.73f);
        scene.Touch.PressAt(press);
        scene.Frames(1);
        Assert.Equal(GameState.Playing, scene.Game.GameState);
        var steering = scene.Player.Steering;
        var hand = new PilotHand(new RunnerPilot(scene.Engine, scene.Player.Root.Transform, steering), profile, seed);
        for (var frame = 0; frame < 600; frame++)
        {
            hand.Think();
            scene.Touch.DragTo(press with { X = press.X + hand.Steer * scene.Engine.Screen.Width / steering.horizInputSpeed });
            scene.Frames(1);
            if (MathF.Abs(steering.Transform.LocalPosition.X) > 0.5f) return frame;
        }
        return -1;
    }

    [Fact]
    public void The_casual_player_moves_for_a_target_about_a_third_of_a_second_after_the_expert()
    {
        // Only his reaction time: no wandering aim, no slips, no lifted finger.
        var slow = SkillProfile.Casual with { AimNoise = 0f, SteerNoise = 0f, LiftsPerSecond = 0f, MisjudgesPerSecond = 0f };

        var expert = FirstSteerFrame(SkillProfile.Expert);
        var casual = FirstSteerFrame(slow);

        Assert.True(expert > 0, "the expert never steered for the target");
        Assert.InRange(casual - expert, 16, 20);
    }

    [Fact]
    public void The_same_seed_gives_the_same_hand_and_another_seed_another()
    {
        Assert.Equal(FirstSteerFrame(SkillProfile.Casual, seed: 11), FirstSteerFrame(SkillProfile.Casual, seed: 11));
        var frames = Enumerable.Range(1, 6).Select(s => FirstSteerFrame(SkillProfile.Casual, s)).Distinct().Count();
        Assert.True(frames > 1, "six seeds played the casual hand alike");
    }
}
