/*
 * Tests the animator's state machine: parameters set on an animator decide which state the
 * following frames move it to. Most tests run the Footballer controller through Make, set
 * parameters, step frames and read the current state. Parameter changes take effect on the next
 * frame, so a step stands between setting and checking. Others cover blending, cloning, and the
 * warnings or exceptions for parameters that do not exist or have the wrong type.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Animation;

public class AnimatorTests : FrameTest
{
    /// <summary>
    /// Parameters can be addressed by name or by this hash; the two forms are mixed in one test to
    /// show that they reach the same parameter.
    /// </summary>
    private static readonly int RunHash = Animator.StringToHash("Run");

    /// <summary>A footballer: idle and run on bools, one-shot crash and victory on triggers.</summary>
    private static AnimatorController Footballer()
    {
        // Idle begins true and Run false. The order of these calls is also the order of the
        // Parameters list, which one test compares.
        var c = new AnimatorController("Footballer")
            .AddBool("Idle", true).AddBool("Run").AddTrigger("Crash").AddTrigger("Victory").AddInt("IdleIndex");
        var idle = c.AddState("Idle", 2f);
        var run = c.AddState("Run", 0.8f);
        var crash = c.AddState("Crash", 1.2f, loop: false);
        var victory = c.AddState("Victory", 3f, loop: false);
        var idle2 = c.AddState("Idle2", 1f);
        c.AddTransition(idle, run).When("Run");
        c.AddTransition(run, idle).When("Idle");
        // Idle2 has no transition of its own leading out, so only the any-state crash can leave
        // it.
        c.AddTransition(idle, idle2).WhenEquals("IdleIndex", 2);
        c.AddTransition(run, victory).When("Victory");
        c.AddAnyStateTransition(crash).When("Crash");
        // Needs no parameter: once the 1.2 s clip has played through, the crash goes to Run, not
        // back to the state it interrupted.
        c.AddTransition(crash, run).AfterExitTime(1f);
        return c;
    }

    private Animator Make(AnimatorController? controller = null)
    {
        var a = new GameObject("model").AddComponent<Animator>();
        a.Controller = controller ?? Footballer();
        return a;
    }

    private sealed class LengthReader : Behaviour
    {
        /// <summary>
        /// Starts at -1, a length no state has, so a Start that never ran is told apart from one
        /// that read a value.
        /// </summary>
        public float Length = -1f;

        protected internal override void Start() => Length = GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).Length;
    }

    [Fact]
    public void A_start_can_read_the_length_of_the_default_state()
    {
        var controller = new AnimatorController("Splash");
        controller.AddState("Logo", 2.5f, loop: false);
        LengthReader? reader = null;
        // The reader is added before the animator exists and before it has a controller. Its Start
        // must therefore wait until the scene builder has finished, and it runs within
        // LoadSceneNow, as no frame is stepped.
        Engine.Catalog.Register(0, "splash", _ =>
        {
            var go = new GameObject("splash");
            reader = go.AddComponent<LengthReader>();
            go.AddComponent<Animator>().Controller = controller;
        });
        Engine.LoadSceneNow(0);
        Assert.Equal(2.5f, reader!.Length);
    }

    [Fact]
    public void Bools_move_between_looping_states_and_time_runs_in_clip_lengths()
    {
        var a = Make();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        a.SetBool(RunHash, true);
        // Idle has to be cleared too, or the run state's own transition would lead straight back.
        a.SetBool("Idle", false);
        Frames(1);
        Assert.Equal("Run", a.CurrentState!.Name);
        // 1.2 s of a 0.8 s clip is 1.5 lengths: one whole round and half of the next, hence a pose
        // time of 0.5.
        Seconds(1.2f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Near(1.5f, info.NormalizedTime, 0.01f);
        Near(0.5f, info.PoseTime, 0.01f);

        // Run is still true, so the way from Idle to Run is open again; the state is checked after
        // a single frame for that reason.
        a.SetBool("Idle", true);
        Frames(1);
        Assert.Equal("Idle", a.CurrentState!.Name);
    }

    [Fact]
    public void A_transition_consumes_its_trigger()
    {
        var a = Make();
        a.SetTrigger("Crash");
        Assert.True(a.GetTrigger("Crash"));
        Frames(1);
        Assert.Equal("Crash", a.CurrentState!.Name);
        Assert.False(a.GetTrigger("Crash"));
        Frames(10);
        Assert.Equal("Crash", a.CurrentState!.Name); // the any-state transition does not restart it
    }

    [Fact]
    public void A_trigger_no_transition_can_use_stays_set_until_one_can()
    {
        var a = Make();
        a.SetTrigger("Victory"); // only the run state leads to victory
        Seconds(1f);
        Assert.Equal("Idle", a.CurrentState!.Name);
        Assert.True(a.GetTrigger("Victory"));

        a.SetBool("Run", true);
        a.SetBool("Idle", false);
        // Two separate frames are needed: the first takes Idle to Run, and only the next can take
        // the waiting trigger on to Victory.
        Frames(1);
        Assert.Equal("Run", a.CurrentState!.Name);
        Frames(1);
        Assert.Equal("Victory", a.CurrentState!.Name);
        Assert.False(a.GetTrigger("Victory"));
    }

    [Fact]
    public void A_reset_trigger_fires_nothing()
    {
        var a = Make();
        a.SetTrigger("Crash");
        a.ResetTrigger("Crash");
        Frames(5);
        Assert.Equal("Idle", a.CurrentState!.Name);
    }

    [Fact]
    public void A_one_shot_state_returns_after_its_clip_has_played()
    {
        var a = Make();
        // With Idle left true, Run would pass on to Idle after the crash and the last check could
        // miss it.
        a.SetBool("Idle", false);
        a.SetTrigger("Crash");
        Frames(1);
        // 1.1 s is short of the 1.2 s clip; the 0.15 s after it brings the total to 1.25 s, past
        // the end.
        Seconds(1.1f);
        Assert.Equal("Crash", a.CurrentState!.Name);
        Seconds(0.15f);
        Assert.Equal("Run", a.CurrentState!.Name);
    }

    [Fact]
    public void Integer_conditions_pick_a_state()
    {
        var a = Make();
        // The condition asks for exactly 2, so 1 must leave the state alone.
        a.SetInteger("IdleIndex", 1);
        Frames(2);
        Assert.Equal("Idle", a.CurrentState!.Name);
        a.SetInteger("IdleIndex", 2);
        Frames(1);
        Assert.Equal("Idle2", a.CurrentState!.Name);
        Assert.Equal(2, a.GetInteger("IdleIndex"));
    }

    [Fact]
    public void A_transition_blends_from_the_previous_pose_over_its_duration()
    {
        var a = Make();
        a.SetBool("Run", true);
        a.SetBool("Idle", false);
        Frames(1);
        Assert.Equal("Idle", a.PreviousState!.Name);
        Assert.True(a.IsInTransition(0));
        // The new state is current at once, but its weight starts at 0. Three frames later it is
        // 0.5, and after six the blend is over and the previous state is dropped.
        Assert.Equal(0f, a.BlendWeight);
        Frames(3);
        Near(0.5f, a.BlendWeight, 0.01f);
        Frames(3);
        Assert.Null(a.PreviousState);
        Assert.Equal(1f, a.BlendWeight);
    }

    [Theory]
    [InlineData("Speed")]
    [InlineData("IdleIndex")] // an int set as a bool
    public void Setting_an_unknown_or_mismatched_parameter_warns_and_changes_nothing(string name)
    {
        var a = Make();
        a.SetBool(name, true);
        Frames(1);
        // The warning has to name the parameter in quotes. The checks after it show that neither
        // the state nor the integer moved.
        Assert.True(Engine.Log.Contains(LogLevel.Warning, $"'{name}'"));
        Assert.Equal("Idle", a.CurrentState!.Name);
        Assert.Equal(0, a.GetInteger("IdleIndex"));
    }

    [Fact]
    public void Setting_an_unknown_hash_warns()
    {
        var a = Make();
        // Only a number is passed in, so the warning is looked for by the word hash and not by a
        // parameter name.
        a.SetTrigger(Animator.StringToHash("Defeat"));
        Assert.True(Engine.Log.Contains(LogLevel.Warning, "hash"));
    }

    [Fact]
    public void Resetting_every_trigger_from_the_parameter_list_leaves_the_rest_alone()
    {
        var a = Make();
        a.SetTrigger("Crash");
        a.SetTrigger("Victory");
        a.SetInteger("IdleIndex", 1);
        Assert.Equal(
            new[] { AnimatorParameterType.Bool, AnimatorParameterType.Bool, AnimatorParameterType.Trigger, AnimatorParameterType.Trigger, AnimatorParameterType.Int },
            a.Parameters.Select(p => p.Type));

        // Triggers are reset while the list is being enumerated, so ResetTrigger must not alter
        // the list itself.
        foreach (var p in a.Parameters)
        {
            if (p.Type == AnimatorParameterType.Trigger) a.ResetTrigger(p.Name);
        }
        Assert.False(a.GetTrigger("Crash"));
        Assert.False(a.GetTrigger("Victory"));
        Assert.Equal(1, a.GetInteger("IdleIndex"));
        Assert.True(a.GetBool("Idle"));
    }

    [Fact]
    public void A_clone_starts_in_the_default_state_with_default_parameters()
    {
        var a = Make();
        a.SetBool("Run", true);
        a.SetTrigger("Victory");
        // Moves the original to Run, so that a copy found in Idle cannot have taken over its
        // state.
        Frames(1);
        var copy = Engine.Instantiate(a);
        Assert.Equal("Idle", copy.CurrentState!.Name);
        Assert.False(copy.GetBool("Run"));
        Assert.False(copy.GetTrigger("Victory"));
        // The controller is shared between the two, while the current state and parameter values
        // belong to each animator.
        Assert.Same(a.Controller, copy.Controller);
    }

    [Fact]
    public void Conditions_on_missing_or_mismatched_parameters_are_refused_when_the_controller_is_built()
    {
        var c = new AnimatorController().AddInt("Index").AddTrigger("Go");
        var a = c.AddState("A", 1f);
        var b = c.AddState("B", 1f);
        // In turn: an unknown name, a bool or trigger condition on an int, a negated condition on
        // a trigger, and a state and a parameter name already taken.
        Assert.Throws<ArgumentException>(() => c.AddTransition(a, b).When("Missing"));
        Assert.Throws<ArgumentException>(() => c.AddTransition(a, b).When("Index"));
        Assert.Throws<ArgumentException>(() => c.AddTransition(a, b).WhenNot("Go"));
        Assert.Throws<ArgumentException>(() => c.AddState("A", 2f));
        Assert.Throws<ArgumentException>(() => c.AddTrigger("Go"));
    }
}
