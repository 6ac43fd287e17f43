/*
 * Plays a headless game session with the naive autoplay profile and checks that its finger never
 * steers. Each frame the player produces a sample, the test notes it if the run is under way, and
 * the session is stepped with it. The run ends on victory, on a loss or at the frame cap.
 */
using Content.Autoplay;
using Content.Scenes;
using Desktop.Cli;
using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public class AutoPlayerTests
{
    [Fact]
    public void The_naive_player_holds_the_finger_where_he_put_it_down_for_the_whole_run()
    {
        using var session = new GameSession(new LaunchOptions { Headless = true, Seed = 4 }, Path.GetTempPath());
        SceneSetup.Register(session.Engine.Catalog);
        session.Engine.LoadSceneNow(GameScenes.GameIndex);
        var player = new AutoPlayer(session.Engine, SkillProfile.Naive, seed: 4, pressesOn: false);
        var held = new List<PointerSampleAt>();
        var steering = session.Engine.FindObjectsOfType<BezierHorizontalMovement>().Single();
        var widest = 0f;

        // The cap of 4200 frames keeps a run that never finishes from hanging the test.
        for (var frame = 0; frame < 60 * 70 && GameManager.Instance!.GameState is not (GameState.Victory or GameState.Lose); frame++)
        {
            var sample = player.Next(session.Frame);
            // The state is read before the step, so a sample is filed under the state it was made
            // in.
            if (GameManager.Instance.GameState is GameState.Playing or GameState.ReachedToFinish) held.Add(new PointerSampleAt(sample.Down, sample.Position));
            session.Step(sample, GameSession.FixedFrameTime);
            widest = MathF.Max(widest, MathF.Abs(steering.Transform.LocalPosition.X));
        }

        // Without more than 1200 recorded frames the checks below would prove little.
        Assert.True(held.Count > 60 * 20, $"the run lasted only {held.Count} frames");
        // The tap that started the run comes up first; then the finger goes down and stays.
        var down = held.SkipWhile(s => !s.Down).ToList();
        // At most two recorded frames may come before the finger goes down.
        Assert.InRange(held.Count - down.Count, 0, 2);
        Assert.All(down, s => Assert.True(s.Down));
        Assert.Single(down.Select(s => s.Position).Distinct());
        // Exact zero is meant: the largest sideways distance seen after any step, with no
        // tolerance.
        Assert.Equal(0f, widest);
    }

    private readonly record struct PointerSampleAt(bool Down, Vector2 Position);
}
