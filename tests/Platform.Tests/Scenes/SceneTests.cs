/*
 * Checks how an engine swaps scenes: when a requested load runs, in which order the old objects
 * close and the new ones start, and what outlives it. Most tests start from TwoScenes, which has
 * scene 0 loaded and scene 1 registered, and then compare the shared Calls log. Loads normally run
 * at the end of Step. With SceneLoadsAfterPicture set they wait for the host to call
 * RunSceneLoads, or else for the next Step.
 */
namespace Platform.Tests.Scenes;

public class SceneTests
{
    private static Engine TwoScenes()
    {
        var engine = TestScenes.Load(_ => new GameObject("first").AddComponent<FrameProbe>());
        engine.Catalog.Register(1, "Second", _ => new GameObject("second").AddComponent<Probe>());
        // The first scene's waking and starting happen before the reset, so they do not show up in
        // a test's log.
        engine.Step(TestScenes.Dt);
        Calls.Reset();
        return engine;
    }

    // The first scene's frame, then the load at its end: the first goes, the second comes and starts.
    private static readonly string[] FrameThenLoad =
    [
        "first.FixedUpdate", "first.Update", "first.LateUpdate",
        "first.OnDisable", "first.OnDestroy",
        "second.Awake", "second.OnEnable", "second.Start",
    ];

    [Fact]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_starts_the_new_one_before_its_first_update()
    {
        var engine = TwoScenes();
        var first = engine.FindObjectOfType<FrameProbe>()!;
        // The request is made in the middle of a frame, yet the old scene must still get its
        // LateUpdate before it closes.
        TestScenes.Once(() => engine.LoadScene(1));

        engine.Step(TestScenes.Dt);

        Assert.Equal(FrameThenLoad, Calls.List);
        Assert.Equal(1, engine.ActiveSceneBuildIndex);
        Assert.False(first.IsAlive());
        Assert.False(first.GameObject.Scene!.IsLoaded);
    }

    // A drawing host runs the frame's load once its picture is with the GPU: the game sees the same frame either way.
    [Fact]
    public void A_load_left_for_after_the_picture_runs_when_the_host_asks_with_the_same_calls()
    {
        var engine = TwoScenes();
        engine.SceneLoadsAfterPicture = true;
        engine.Step(TestScenes.Dt);
        // A frame in which nobody asked for a load leaves the host nothing to run.
        Assert.False(engine.SceneLoadsDue);
        Calls.Reset();
        TestScenes.Once(() => engine.LoadScene(1));

        engine.Step(TestScenes.Dt);
        Assert.Equal(new[] { "first.FixedUpdate", "first.Update", "first.LateUpdate" }, Calls.List);
        Assert.True(engine.SceneLoadsDue);
        Assert.True(engine.SceneBuildDue);
        Assert.Equal(0, engine.ActiveSceneBuildIndex);

        var frame = engine.Time.FrameCount;
        engine.RunSceneLoads();
        // The second call must do nothing: the log below holds a single load, and the frame count
        // has not moved.
        engine.RunSceneLoads();
        Assert.Equal(FrameThenLoad, Calls.List);
        Assert.Equal(1, engine.ActiveSceneBuildIndex);
        Assert.Equal(frame, engine.Time.FrameCount);
        Assert.False(engine.SceneLoadsDue);
        Assert.False(engine.SceneBuildDue);
    }

    [Fact]
    public void A_load_the_host_never_ran_runs_before_the_next_frame()
    {
        // Both scenes use a FrameProbe here, unlike in TwoScenes, so that the new scene's first
        // full frame can be read from the log.
        var engine = TestScenes.Load(_ => new GameObject("first").AddComponent<FrameProbe>());
        engine.Catalog.Register(1, "Second", _ => new GameObject("second").AddComponent<FrameProbe>());
        engine.Step(TestScenes.Dt);
        engine.SceneLoadsAfterPicture = true;
        TestScenes.Once(() => engine.LoadScene(1));
        engine.Step(TestScenes.Dt);
        // The load is still pending at this point. Clearing the log leaves just what the next Step
        // does: the overdue load first, then a whole frame of the new scene.
        Calls.Reset();

        engine.Step(TestScenes.Dt);

        Assert.Equal(new[]
        {
            "first.OnDisable", "first.OnDestroy",
            "second.Awake", "second.OnEnable", "second.Start",
            "second.FixedUpdate", "second.Update", "second.LateUpdate",
        }, Calls.List);
    }

    // An asynchronous load moves on once per stepped frame, however often a paused host asks.
    [Fact]
    public void An_asynchronous_load_left_for_the_host_completes_on_the_same_frame()
    {
        var engine = TwoScenes();
        engine.SceneLoadsAfterPicture = true;
        var op = engine.LoadSceneAsync(1);
        var startFrame = engine.Time.FrameCount;

        // Its first frame only moves it on: the scene before it is still the one to draw.
        engine.Step(TestScenes.Dt);
        // The two flags differ here: there is load work for the host to run, but it will not yet
        // build the new scene.
        Assert.True(engine.SceneLoadsDue);
        Assert.False(engine.SceneBuildDue);
        engine.RunSceneLoads();
        // The load needs two moves to finish. If each call counted as one, this second call would
        // complete it within the first frame.
        engine.RunSceneLoads();
        Assert.False(op.IsDone);

        engine.Step(TestScenes.Dt);
        Assert.True(engine.SceneBuildDue);
        engine.RunSceneLoads();
        Assert.True(op.IsDone);
        Assert.Equal(1, engine.ActiveSceneBuildIndex);
        Assert.Equal(startFrame + 2, engine.Time.FrameCount);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_and_completes_on_a_later_frame()
    {
        var engine = TwoScenes();
        var op = engine.LoadSceneAsync(1);
        // Starts at a value no frame has, so a Completed event that was not raised fails the last
        // check.
        var completedAt = -1L;
        op.Completed += _ => completedAt = engine.Time.FrameCount;
        var startFrame = engine.Time.FrameCount;

        engine.Step(TestScenes.Dt);
        Assert.False(op.IsDone);
        // Both ends are kept away from 0 and 1: the load must have visibly begun without claiming
        // to be finished.
        Assert.InRange(op.Progress, 0.1f, 0.99f);
        Assert.Equal(0, engine.ActiveSceneBuildIndex);

        engine.Step(TestScenes.Dt);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, engine.ActiveSceneBuildIndex);
        Assert.Equal(startFrame + 2, completedAt);
    }

    [Fact]
    public void Objects_marked_to_persist_survive_loads_and_keep_their_routines()
    {
        var engine = TwoScenes();
        var keeper = new GameObject("keeper").AddComponent<FrameProbe>();
        keeper.Transform.SetParent(null);
        engine.DontDestroyOnLoad(keeper.GameObject);
        var ticks = 0;
        IEnumerator<object?> Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        keeper.StartCoroutine(Tick());

        engine.LoadScene(1);
        engine.StepFrames(3, TestScenes.Dt);

        Assert.True(keeper.IsAlive());
        // One tick comes from StartCoroutine itself and one from each of the three frames, so the
        // load among them cost the routine nothing.
        Assert.Equal(4, ticks);
        Assert.Same(keeper, engine.FindObjectOfType<FrameProbe>());
        Assert.True(keeper.GameObject.Persistent);
    }

    [Fact]
    public void Objects_created_while_the_old_scene_closes_close_with_it()
    {
        var engine = TestScenes.Load(_ => new GameObject("maker").AddComponent<MakerOnDestroy>());
        engine.Catalog.Register(1, "Empty", _ => { });

        engine.LoadScene(1);
        engine.StepFrames(2, TestScenes.Dt);

        Assert.Empty(engine.ActiveScene.RootObjects);
        Assert.Null(engine.FindObjectOfType<FrameProbe>());
        Assert.DoesNotContain("made.Update", Calls.List);
    }

    private sealed class MakerOnDestroy : Behaviour
    {
        /// <summary>
        /// Runs while the old scene is closing, so the new object appears in the middle of the
        /// unload. It must go with that scene, not turn up in the next one or get an Update.
        /// </summary>
        protected internal override void OnDestroy() => new GameObject("made").AddComponent<FrameProbe>();
    }

    [Fact]
    public void Loading_an_unknown_build_index_is_logged_and_changes_nothing()
    {
        var engine = TwoScenes();

        engine.LoadScene(7);
        var op = engine.LoadSceneAsync(8);
        engine.StepFrames(3, TestScenes.Dt);

        Assert.Equal(0, engine.ActiveSceneBuildIndex);
        // An operation is returned even for an unknown index but stays unfinished, although three
        // frames would be enough for a known scene. Each of the two calls logs one error.
        Assert.False(op.IsDone);
        Assert.Equal(2, engine.Log.Count(LogLevel.Error));
    }
}
