/*
 * Pins down when coroutines run, resume and end, by comparing an exact log of calls. Scene loads
 * one object with a Runner, steps a frame and clears the shared Calls list, so a test's log starts
 * empty. Test bodies such as Steps and Forever add their own lines to that list, next to the ones
 * FrameProbe writes for the frame methods under the object's name. Expected frame numbers are
 * worked out from engine.Time.FrameCount read at the start, not from fixed numbers.
 */
namespace Platform.Tests.Routines;

public class RoutineTests
{
    /// <summary>Runs whatever routine body the test gives it, and records frames for the test.</summary>
    private sealed class Runner : FrameProbe
    {
        public Routine Run(IEnumerator<object?> body) => StartCoroutine(body);

        /// <summary>
        /// Hands back no Routine, so tests of recycled routines judge the end by the body's finally
        /// block and engine.Routines.Count.
        /// </summary>
        public void RunRecycled(IEnumerator<object?> body) => StartRecycledCoroutine(body);
    }

    private static (Engine Engine, Runner Runner) Scene(string name = "r")
    {
        Runner runner = null!;
        var engine = TestScenes.Load(_ => runner = new GameObject(name).AddComponent<Runner>());
        // One frame is stepped before the reset so that the calls an object gets when it first
        // wakes and starts stay out of the log.
        engine.Step(TestScenes.Dt);
        Calls.Reset();
        return (engine, runner);
    }

    /// <summary>
    /// Logs step 0 at once, then one line after each wait, stamped with the frame it resumed on.
    /// With no waits it runs to its end on the first step.
    /// </summary>
    private static IEnumerator<object?> Steps(Engine engine, params object?[] waits)
    {
        Calls.Add($"step 0 @{engine.Time.FrameCount}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            Calls.Add($"step {i + 1} @{engine.Time.FrameCount}");
        }
    }

    [Fact]
    public void Starting_a_routine_runs_its_first_step_before_the_call_returns()
    {
        var (engine, runner) = Scene();
        var frame = engine.Time.FrameCount;

        var routine = runner.Run(Steps(engine, Wait.NextFrame));
        Calls.Add("returned");

        Assert.Equal(new[] { $"step 0 @{frame}", "returned" }, Calls.List);
        Assert.False(routine.IsDone);
    }

    /// <summary>
    /// The expected count is the smallest whole number of frames, at least one, whose time reaches
    /// the wait. With dt 0.03 and 0.05 seconds, one frame gives 0.03 and two give 0.06, so 2. A
    /// wait of 0 still takes one frame. In the 250-frame case, rounding in the summed time must not
    /// cost an extra frame.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.5f, 25)]
    [InlineData(1 / 60f, 0.5f, 30)]
    [InlineData(0.02f, 5f, 250)]
    [InlineData(1 / 60f, 2.5f, 150)]
    [InlineData(0.02f, 0.1f, 5)]
    [InlineData(0.02f, 0.001f, 1)]
    [InlineData(0.02f, 0f, 1)]
    [InlineData(0.03f, 0.05f, 2)]
    public void WaitForSeconds_resumes_on_the_first_frame_at_which_that_much_game_time_has_passed(float dt, float seconds, int frames)
    {
        var (engine, runner) = Scene();
        TestScenes.Once(() => runner.Run(Steps(engine, new WaitForSeconds(seconds)))); // from an Update, as the game does
        // The routine starts inside the Update of the next step, so its step 0 carries the coming
        // frame's number.
        var start = engine.Time.FrameCount + 1;

        for (var i = 0; i < frames + 3; i++) engine.Step(dt);

        Assert.Equal(new[] { $"step 0 @{start}", $"step 1 @{start + frames}" }, Calls.List.Where(c => c.StartsWith("step")));
    }

    [Fact]
    public void Next_frame_waits_resume_after_Update_and_before_LateUpdate_of_the_next_frame()
    {
        var (engine, runner) = Scene();
        var f = engine.Time.FrameCount;
        // A plain null and Wait.NextFrame must behave alike, so one of each is used. The routine
        // starts between frames, which puts step 0 ahead of the probe's calls.
        runner.Run(Steps(engine, null, Wait.NextFrame));

        engine.StepFrames(2, TestScenes.Dt);

        Assert.Equal(new[]
        {
            $"step 0 @{f}",
            "r.FixedUpdate", "r.Update", $"step 1 @{f + 1}", "r.LateUpdate",
            "r.FixedUpdate", "r.Update", $"step 2 @{f + 2}", "r.LateUpdate",
        }, Calls.List);
    }

    private sealed class EndOfFrameRunner : FrameProbe
    {
        /// <summary>
        /// Set by the test after the load and before the first step, because Update reads it.
        /// </summary>
        public Engine Engine = null!;
        protected internal override void Update()
        {
            base.Update();
            // Starting from Update on one chosen frame means the first wait is reached before that
            // frame's LateUpdate, so it can still resume on frame 2.
            if (Engine.Time.FrameCount == 2) StartCoroutine(Body());
        }

        private IEnumerator<object?> Body()
        {
            yield return Wait.EndOfFrame;
            Calls.Add($"end of frame @{Engine.Time.FrameCount}");
            yield return Wait.EndOfFrame;
            Calls.Add($"end of frame @{Engine.Time.FrameCount}");
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_LateUpdate_of_the_same_frame_and_then_of_the_next()
    {
        EndOfFrameRunner runner = null!;
        var engine = TestScenes.Load(_ => runner = new GameObject("r").AddComponent<EndOfFrameRunner>());
        runner.Engine = engine;

        engine.StepFrames(3, TestScenes.Dt);

        // SkipWhile and Skip(1) drop everything up to and including the first LateUpdate, which is
        // frame 1, so the comparison begins with frame 2.
        Assert.Equal(new[] { "r.Update", "r.LateUpdate", "end of frame @2", "r.Update", "r.LateUpdate", "end of frame @3" },
            Calls.List.SkipWhile(c => c != "r.LateUpdate").Skip(1).Where(c => !c.EndsWith("FixedUpdate")));
    }

    [Fact]
    public void A_routine_waiting_on_another_resumes_in_the_same_frame_the_other_ends()
    {
        var (engine, runner) = Scene();
        var f = engine.Time.FrameCount;
        IEnumerator<object?> Outer()
        {
            Calls.Add("outer begins");
            // Run performs the inner routine's first step before the outer one yields, hence "step
            // 0" at frame f. The wait lasts five frames, and both routines move on at f + 5 with
            // no frame between them.
            yield return runner.Run(Steps(engine, new WaitForSeconds(0.1f)));
            Calls.Add($"outer resumes @{engine.Time.FrameCount}");
        }

        runner.Run(Outer());
        engine.StepFrames(10, TestScenes.Dt);

        Assert.Equal(new[] { "outer begins", $"step 0 @{f}", $"step 1 @{f + 5}", $"outer resumes @{f + 5}" },
            Calls.List.Where(c => !c.StartsWith("r.")));
    }

    [Fact]
    public void Yielding_a_routine_that_has_already_ended_resumes_on_the_next_frame()
    {
        var (engine, runner) = Scene();
        var f = engine.Time.FrameCount;
        IEnumerator<object?> Outer()
        {
            // With no waits the inner routine is finished by the time Run returns, so there is no
            // later ending to wake the outer one. It must resume at f + 1 rather than hang or
            // carry on at once.
            yield return runner.Run(Steps(engine));
            Calls.Add($"outer resumes @{engine.Time.FrameCount}");
        }

        runner.Run(Outer());
        engine.StepFrames(2, TestScenes.Dt);

        Assert.Contains($"outer resumes @{f + 1}", Calls.List);
    }

    [Fact]
    public void One_wait_object_serves_many_routines_at_once()
    {
        var (engine, runner) = Scene();
        // The wait object must not hold a start time of its own. The first routine starts at f and
        // resumes at f + 5 and f + 10; the second starts at f + 2 and resumes at f + 7, between
        // those two.
        var shared = new WaitForSeconds(0.1f);
        var f = engine.Time.FrameCount;
        runner.Run(Steps(engine, shared, shared));
        engine.StepFrames(2, TestScenes.Dt);
        runner.Run(Steps(engine, shared));

        engine.StepFrames(20, TestScenes.Dt);

        Assert.Equal(new[] { $"step 0 @{f}", $"step 0 @{f + 2}", $"step 1 @{f + 5}", $"step 1 @{f + 7}", $"step 2 @{f + 10}" },
            Calls.List.Where(c => c.StartsWith("step")));
    }

    public enum Ending { DestroyObject, DestroyComponent, Deactivate, DeactivateParent, UnloadScene }

    [Theory]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.UnloadScene)]
    public void A_routine_ends_with_its_owners_object(Ending how)
    {
        var (engine, runner) = Scene();
        var parent = new GameObject("parent");
        // The parent is there for the DeactivateParent case, where the runner's own active flag is
        // left alone.
        runner.Transform.SetParent(parent.Transform);
        engine.Catalog.Register(1, "Other", _ => { });
        var routine = runner.Run(Forever());

        switch (how)
        {
            case Ending.DestroyObject: EngineObject.Destroy(runner.GameObject); break;
            case Ending.DestroyComponent: EngineObject.Destroy(runner); break;
            case Ending.Deactivate: runner.GameObject.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.UnloadScene: engine.LoadScene(1); break;
        }
        // Destroy and LoadScene are requests made between frames, so a frame is stepped to let
        // them take effect. The log is cleared after it because a tick during that frame is not
        // what is being judged.
        engine.Step(TestScenes.Dt);
        Calls.Reset();
        // Reactivating shows that the routine was ended by the deactivation and not just paused:
        // no tick may follow.
        if (how is Ending.Deactivate) runner.GameObject.SetActive(true);
        if (how is Ending.DeactivateParent) parent.SetActive(true);
        engine.StepFrames(3, TestScenes.Dt);

        Assert.True(routine.IsDone);
        Assert.DoesNotContain("tick", Calls.List);
    }

    [Fact]
    public void A_routine_keeps_running_while_its_owner_is_merely_disabled()
    {
        var (engine, runner) = Scene();
        var routine = runner.Run(Forever());

        runner.Enabled = false;
        Calls.Reset();
        engine.StepFrames(3, TestScenes.Dt);

        Assert.False(routine.IsDone);
        // Forever logs nothing on its first step, so three frames give exactly three ticks.
        Assert.Equal(3, Calls.List.Count(c => c == "tick"));
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object_and_says_so()
    {
        var (engine, runner) = Scene();
        runner.GameObject.SetActive(false);
        // Clears what the deactivation itself logged, so the empty list below covers both ticks
        // and frame calls.
        Calls.Reset();

        var routine = runner.Run(Forever());
        engine.StepFrames(2, TestScenes.Dt);

        // The caller still gets a Routine back, already done, so code that checks or yields it has
        // something to work with.
        Assert.True(routine.IsDone);
        Assert.Empty(Calls.List);
        Assert.True(engine.Log.Contains(LogLevel.Error, "cannot start a routine"));
    }

    [Fact]
    public void Stopping_a_routine_ends_it_and_a_failing_step_is_logged()
    {
        var (engine, runner) = Scene();
        var stopped = runner.Run(Forever());
        IEnumerator<object?> Failing()
        {
            // Yielding first puts the throw in a step run by the engine during StepFrames, not
            // inside the Run call. The exception must end the routine and reach the log without
            // escaping StepFrames.
            yield return null;
            throw new InvalidOperationException("step failed");
        }
        var failing = runner.Run(Failing());

        runner.StopCoroutine(stopped);
        Calls.Reset();
        engine.StepFrames(2, TestScenes.Dt);

        Assert.True(stopped.IsDone);
        Assert.True(failing.IsDone);
        Assert.DoesNotContain("tick", Calls.List);
        Assert.True(engine.Log.Contains(LogLevel.Error, "step failed"));
    }

    /// <summary>
    /// From start, "a" is due after 2 frames and "b" after 6. "c" begins after 3 frames and waits
    /// 2, so it is due at 5. If "c" took over a time left by "a", or disturbed the one "b" holds,
    /// these numbers would shift.
    /// </summary>
    [Fact]
    public void Recycled_routines_keep_their_own_times_when_one_ends_and_the_next_takes_its_place()
    {
        var (engine, runner) = Scene();
        IEnumerator<object?> Timed(string name, float seconds)
        {
            try
            {
                yield return new WaitForSeconds(seconds);
                Calls.Add($"{name} @{engine.Time.FrameCount}");
            }
            finally
            {
                // The finally block runs here as the body reaches its end, which is why each
                // "disposed" directly follows its own resume line.
                Calls.Add($"{name} disposed");
            }
        }

        var start = engine.Time.FrameCount;
        runner.RunRecycled(Timed("a", 2 * TestScenes.Dt));
        runner.RunRecycled(Timed("b", 6 * TestScenes.Dt));
        engine.StepFrames(3, TestScenes.Dt);
        // "a" has ended; "c" starts on what it left behind, while "b" is still waiting.
        runner.RunRecycled(Timed("c", 2 * TestScenes.Dt));
        engine.StepFrames(5, TestScenes.Dt);

        Assert.Equal(
            [$"a @{start + 2}", "a disposed", $"c @{start + 5}", "c disposed", $"b @{start + 6}", "b disposed"],
            Calls.List.Where(c => !c.StartsWith("r.")));
        Assert.Equal(0, engine.Routines.Count);
    }

    [Theory]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.Deactivate)]
    [InlineData(Ending.UnloadScene)]
    public void A_recycled_routine_ends_with_its_owners_object_and_its_body_is_disposed(Ending how)
    {
        var (engine, runner) = Scene();
        engine.Catalog.Register(1, "Other", _ => { });
        IEnumerator<object?> Ticking()
        {
            try
            {
                while (true)
                {
                    yield return null;
                    Calls.Add("tick");
                }
            }
            finally
            {
                // The loop has no exit, so this line can be reached only when the suspended body
                // is disposed from outside.
                Calls.Add("disposed");
            }
        }
        runner.RunRecycled(Ticking());

        switch (how)
        {
            case Ending.DestroyObject: EngineObject.Destroy(runner.GameObject); break;
            case Ending.Deactivate: runner.GameObject.SetActive(false); break;
            case Ending.UnloadScene: engine.LoadScene(1); break;
        }
        engine.Step(TestScenes.Dt);
        // Checked before the reset, since the disposal may be logged either by the switch above or
        // during the step.
        Assert.Contains("disposed", Calls.List);
        Calls.Reset();
        if (how is Ending.Deactivate) runner.GameObject.SetActive(true);
        engine.StepFrames(3, TestScenes.Dt);

        Assert.DoesNotContain("tick", Calls.List);
        Assert.Equal(0, engine.Routines.Count);
    }

    /// <summary>
    /// The yield comes before the tick, so starting it logs nothing and each later resume logs one
    /// tick.
    /// </summary>
    private static IEnumerator<object?> Forever()
    {
        while (true)
        {
            yield return null;
            Calls.Add("tick");
        }
    }
}
