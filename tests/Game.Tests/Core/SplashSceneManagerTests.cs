/*
 * Checks that the splash scene waits for its one-second logo animation before it loads the next
 * scene, and that it logs its progress. Scene 0 holds the animator and the splash manager, and
 * scene 1 is the one to be reached.
 */
namespace Game.Tests.Core;

public class SplashSceneManagerTests
{
    [Fact]
    public void With_no_extra_time_loading_begins_once_the_logo_state_has_played_and_logs_a_line_a_frame()
    {
        var engine = new Engine();
        engine.Catalog.Register(0, "splash", _ =>
        {
            var go = new GameObject("Splash");
            var animator = go.AddComponent<Animator>();
            var controller = new AnimatorController("Logo");
            controller.AddState("Intro", 1f, loop: false);
            animator.Controller = controller;
            var splash = go.AddComponent<SplashSceneManager>();
            splash.splashAnimator = animator;
        });
        engine.Catalog.Register(1, "selection", _ => new GameObject("Selection"));
        engine.LoadSceneNow(0);
        bool Loading() => engine.Log.Contains(LogLevel.Info, "Async Loading Delay");

        // 59 frames stop just short of the 1 s state; two more pass its end.
        engine.StepFrames(59, 1 / 60f);
        Assert.False(Loading());
        engine.StepFrames(2, 1 / 60f);
        Assert.True(Loading());
        engine.StepFrames(3, 1 / 60f);

        Assert.Equal(1, engine.ActiveSceneBuildIndex);
        // Keeps the splash's own lines, so other log entries can't upset the exact comparison.
        var lines = engine.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Splash") || m.StartsWith("Async")).ToList();
        Assert.Equal(new[] { "Splash Animation Time 1 Second", "Async Loading Delay 0.1 Second", "Async Loading Delay 0.2 Second" }, lines);
    }
}
