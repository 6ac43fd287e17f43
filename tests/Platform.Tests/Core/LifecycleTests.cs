/*
 * Fixes the order and timing of lifecycle calls: Awake, OnEnable, Start, the per-frame passes,
 * OnDisable and OnDestroy. Probe and FrameProbe components write entries such as "a.Awake" to the
 * shared Calls.List, and the tests compare that list with an exact sequence. Calls.Reset separates
 * setup from the part under test, so moving it changes what an assertion sees. TestScenes.Load
 * builds the scene, engine.Step advances one frame, and TestScenes.Once runs an action from inside
 * a frame. Counter and Thrower cover changes and exceptions during a pass.
 */
namespace Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Scene_load_wakes_and_enables_object_by_object_then_runs_every_Start_before_the_first_Update()
    {
        var engine = TestScenes.Load(_ =>
        {
            var a = new GameObject("a");
            a.AddComponent<FrameProbe>().Id = "a1";
            a.AddComponent<FrameProbe>().Id = "a2";
            var child = new GameObject("c");
            child.AddComponent<FrameProbe>();
            child.Transform.SetParent(a.Transform);
            new GameObject("b").AddComponent<Probe>();
            var off = new GameObject("off");
            off.AddComponent<Probe>();
            // An object that is inactive when loading ends gets no calls, not even Awake, so "off"
            // is missing from the expected list. The disabled component below sits on an active
            // object and does get Awake.
            off.SetActive(false);
            new GameObject("disabled").AddComponent<Probe>().Enabled = false;
        });

        Assert.Equal(new[]
        {
            "a1.Awake", "a1.OnEnable", "a2.Awake", "a2.OnEnable", "c.Awake", "c.OnEnable", "b.Awake", "b.OnEnable", "disabled.Awake",
            "a1.Start", "a2.Start", "c.Start", "b.Start",
        }, Calls.List);

        Calls.Reset();
        // Each pass finishes for all components before the next pass begins; b is absent because a
        // plain Probe records no per-frame calls.
        engine.Step(TestScenes.Dt);
        Assert.Equal(new[]
        {
            "a1.FixedUpdate", "a2.FixedUpdate", "c.FixedUpdate",
            "a1.Update", "a2.Update", "c.Update",
            "a1.LateUpdate", "a2.LateUpdate", "c.LateUpdate",
        }, Calls.List);
    }

    public enum Join { Clone, Activate, Enable, AddComponent }

    [Theory]
    [InlineData(Join.Clone, new[] { "late(Clone).Awake", "late(Clone).OnEnable" })]
    [InlineData(Join.Activate, new[] { "late.Awake", "late.OnEnable" })]
    [InlineData(Join.Enable, new[] { "late.OnEnable" })]
    [InlineData(Join.AddComponent, new[] { "late.Awake", "late.OnEnable" })]
    public void A_behaviour_joining_during_play_wakes_inside_the_call_and_starts_next_frame_before_the_physics_step(Join how, string[] insideTheCall)
    {
        var template = GameObject.CreateTemplate("late");
        template.AddComponent<FrameProbe>();
        GameObject? late = null;
        var engine = TestScenes.Load(_ =>
        {
            if (how is Join.Clone) return;
            late = new GameObject("late");
            if (how is Join.AddComponent) return;
            var probe = late.AddComponent<FrameProbe>();
            // The two setups differ in what has already happened: an inactive object has not been
            // awakened, while a disabled component on an active object has. That is why the Enable
            // row expects OnEnable alone.
            if (how is Join.Activate) late.SetActive(false);
            else probe.Enabled = false;
        });
        engine.Step(TestScenes.Dt);
        // Removes the calls made during loading and the first frame, leaving only those caused by
        // the join.
        Calls.Reset();

        TestScenes.Once(() =>
        {
            // This entry and "returned" bracket the joining call, so anything recorded between
            // them ran synchronously inside it.
            Calls.Add("trigger");
            switch (how)
            {
                case Join.Clone: EngineObject.Instantiate(template); break;
                case Join.Activate: late!.SetActive(true); break;
                case Join.Enable: late!.GetComponent<FrameProbe>()!.Enabled = true; break;
                case Join.AddComponent: late!.AddComponent<FrameProbe>(); break;
            }
            Calls.Add("returned");
        });
        engine.Step(TestScenes.Dt); // the hook starts and fires
        // Nothing may appear between "returned" and this marker, so the newcomer gets neither
        // Start nor LateUpdate in the frame it joined.
        Calls.Add("next frame");
        engine.Step(TestScenes.Dt);

        var name = how is Join.Clone ? "late(Clone)" : "late";
        // For Clone this gives: trigger, late(Clone).Awake, late(Clone).OnEnable, returned, next
        // frame, then late(Clone).Start, FixedUpdate, Update and LateUpdate.
        Assert.Equal(
            insideTheCall.Prepend("trigger").Append("returned").Append("next frame")
                .Concat(new[] { "Start", "FixedUpdate", "Update", "LateUpdate" }.Select(c => $"{name}.{c}")),
            Calls.List);
    }

    [Fact]
    public void Start_runs_exactly_once_also_for_a_behaviour_without_per_frame_calls()
    {
        Probe probe = null!;
        var engine = TestScenes.Load(_ => probe = new GameObject("p").AddComponent<Probe>());
        engine.StepFrames(3);
        probe.Enabled = false;
        probe.Enabled = true;
        engine.StepFrames(2);
        probe.GameObject.SetActive(false);
        probe.GameObject.SetActive(true);
        engine.StepFrames(2);

        // Fails on zero entries as well as on two, so neither toggling the component nor toggling
        // its object may bring Start back.
        Assert.Single(Calls.List, "p.Start");
    }

    [Fact]
    public void A_behaviour_enabled_and_disabled_again_before_the_next_frame_starts_only_once_it_is_enabled_for_a_frame()
    {
        Probe probe = null!;
        var engine = TestScenes.Load(_ => (probe = new GameObject("p").AddComponent<Probe>()).Enabled = false);
        probe.Enabled = true;
        // Disabling again before a frame runs must cancel the pending Start without losing it for
        // good, as the second half of the test shows.
        probe.Enabled = false;
        engine.Step(TestScenes.Dt);
        Assert.DoesNotContain("p.Start", Calls.List);

        probe.Enabled = true;
        engine.Step(TestScenes.Dt);
        // The list was not reset, so it covers the whole life of the probe: one Awake from
        // loading, two OnEnable calls, and a Start only after the second.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable", "p.Start" }, Calls.List);
    }

    [Fact]
    public void The_enabled_flag_calls_OnEnable_and_OnDisable_at_once_and_only_on_a_change()
    {
        Probe probe = null!;
        Probe onInactive = null!;
        var engine = TestScenes.Load(_ =>
        {
            (probe = new GameObject("p").AddComponent<Probe>()).Enabled = false;
            var off = new GameObject("off");
            // This probe is held back twice, by its own flag and by its inactive object, so
            // loading records nothing for it.
            onInactive = off.AddComponent<Probe>();
            onInactive.Enabled = false;
            off.SetActive(false);
        });
        Assert.Equal(new[] { "p.Awake" }, Calls.List);

        Calls.Reset();
        probe.Enabled = true;
        Assert.Equal(new[] { "p.OnEnable" }, Calls.List);
        // Setting the value it already has must add no second OnEnable to the list checked below.
        probe.Enabled = true;
        probe.Enabled = false;
        Assert.Equal(new[] { "p.OnEnable", "p.OnDisable" }, Calls.List);

        Calls.Reset();
        onInactive.Enabled = true; // its object is inactive: nothing yet
        Assert.Empty(Calls.List);
        // Now both the object and the flag are on, so the postponed Awake runs first and OnEnable
        // follows within the same call.
        onInactive.GameObject.SetActive(true);
        Assert.Equal(new[] { "off.Awake", "off.OnEnable" }, Calls.List);
        engine.Step(TestScenes.Dt);
        Assert.Equal(new[] { "off.Awake", "off.OnEnable", "off.Start" }, Calls.List);
    }

    [Fact]
    public void Deactivating_disables_the_object_and_its_active_descendants_and_activating_enables_them_again()
    {
        GameObject root = null!, grandchild = null!;
        var engine = TestScenes.Load(_ =>
        {
            root = new GameObject("root");
            root.AddComponent<Probe>();
            var child = new GameObject("child");
            child.AddComponent<FrameProbe>();
            child.Transform.SetParent(root.Transform);
            var sleeping = new GameObject("sleeping");
            // Disabled by its own flag, so it must stay out of the list both when root goes
            // inactive and when it comes back.
            sleeping.AddComponent<Probe>().Enabled = false;
            sleeping.Transform.SetParent(root.Transform);
            grandchild = new GameObject("grandchild");
            grandchild.AddComponent<Probe>();
            grandchild.Transform.SetParent(child.Transform);
            // Its own active flag is off, so reactivating root must not wake it; only the explicit
            // SetActive further down does.
            grandchild.SetActive(false);
        });
        engine.Step(TestScenes.Dt);

        Calls.Reset();
        root.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable" }, Calls.List);
        engine.StepFrames(2);
        Assert.Equal(2, Calls.List.Count); // no per-frame calls while inactive

        Calls.Reset();
        root.SetActive(true);
        Assert.Equal(new[] { "root.OnEnable", "child.OnEnable" }, Calls.List);

        Calls.Reset();
        // This is the first time the object is active together with all its parents, which is why
        // Awake appears only now.
        grandchild.SetActive(true);
        Assert.Equal(new[] { "grandchild.Awake", "grandchild.OnEnable" }, Calls.List);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_OnDisable_then_OnDestroy_children_included()
    {
        GameObject victim = null!;
        Probe childProbe = null!;
        var aliveRightAfterDestroy = false;
        var engine = TestScenes.Load(_ =>
        {
            victim = new GameObject("victim");
            victim.AddComponent<Probe>();
            var child = new GameObject("child");
            childProbe = child.AddComponent<Probe>();
            child.Transform.SetParent(victim.Transform);
        });
        // Gives the frame visible borders: its LateUpdate marks the end of the destroying frame
        // and its FixedUpdate the start of the next.
        var late = new GameObject("late").AddComponent<FrameProbe>();
        engine.Step(TestScenes.Dt);
        Calls.Reset();

        TestScenes.Once(() =>
        {
            EngineObject.Destroy(victim);
            // Stored here because it has to be read in the same frame, before the destruction
            // takes effect; the assertion comes after both steps.
            aliveRightAfterDestroy = victim.IsAlive() && childProbe.IsAlive();
            Calls.Add("destroy called");
        });
        engine.Step(TestScenes.Dt);
        engine.Step(TestScenes.Dt);

        Assert.True(aliveRightAfterDestroy);
        // Update entries are filtered out to leave the frame borders. The rest shows that
        // destruction falls between LateUpdate and the next FixedUpdate, and that parent and child
        // both get OnDisable before either gets OnDestroy.
        Assert.Equal(new[] { "late.LateUpdate", "victim.OnDisable", "child.OnDisable", "victim.OnDestroy", "child.OnDestroy", "late.FixedUpdate" },
            Calls.After("destroy called").Where(c => !c.EndsWith(".Update")).Take(6));
        Assert.False(victim.IsAlive());
        Assert.False(childProbe.IsAlive());
        Assert.False(childProbe.GameObject.IsAlive());
        // FrameProbe is also a Probe, so the surviving late is found by this query while both
        // destroyed probes are gone.
        Assert.Equal(new Probe[] { late }, engine.FindObjectsOfType<Probe>());
        Assert.DoesNotContain(victim, engine.ActiveScene.RootObjects);
    }

    [Fact]
    public void DestroyImmediate_runs_the_same_calls_at_once_and_detaches_the_object()
    {
        GameObject parent = null!, victim = null!;
        TestScenes.Load(_ =>
        {
            parent = new GameObject("parent");
            victim = new GameObject("victim");
            victim.AddComponent<Probe>();
            victim.Transform.SetParent(parent.Transform);
        });
        Calls.Reset();

        EngineObject.DestroyImmediate(victim);

        // No Step has run since the call, so both entries were made inside DestroyImmediate.
        Assert.Equal(new[] { "victim.OnDisable", "victim.OnDestroy" }, Calls.List);
        Assert.False(victim.IsAlive());
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object_and_the_other_components()
    {
        GameObject go = null!;
        var engine = TestScenes.Load(_ =>
        {
            go = new GameObject("go");
            go.AddComponent<Probe>().Id = "first";
            go.AddComponent<FrameProbe>().Id = "second";
        });
        // Both components match Probe; the one added first is returned, which is the one to
        // destroy.
        var first = go.GetComponent<Probe>()!;
        Calls.Reset();

        EngineObject.Destroy(first);
        engine.Step(TestScenes.Dt);

        // The component's end comes after the other's LateUpdate, so destroying a component waits
        // for the end of the frame just as destroying an object does.
        Assert.Equal(new[] { "second.FixedUpdate", "second.Update", "second.LateUpdate", "first.OnDisable", "first.OnDestroy" }, Calls.List);
        Assert.False(first.IsAlive());
        Assert.True(go.IsAlive());
        // With the first component gone, the same Probe query now falls through to the FrameProbe.
        Assert.Same(go.GetComponent<FrameProbe>(), go.GetComponent<Probe>());
    }

    [Fact]
    public void Within_one_object_per_frame_calls_follow_the_order_the_components_were_added_even_after_a_re_enable()
    {
        FrameProbe first = null!;
        var engine = TestScenes.Load(_ =>
        {
            var go = new GameObject("go");
            first = go.AddComponent<FrameProbe>();
            first.Id = "first";
            go.AddComponent<FrameProbe>().Id = "second";
        });
        // Disabling it for a frame and enabling it again makes it the latest to join, so a list
        // kept simply in joining order would call it after "second".
        first.Enabled = false;
        engine.Step(TestScenes.Dt);
        first.Enabled = true;
        Calls.Reset();

        engine.Step(TestScenes.Dt);

        Assert.Equal(new[] { "first.Update", "second.Update" }, Calls.List.Where(c => c.EndsWith(".Update")));
    }

    private sealed class Counter : Behaviour
    {
        public int Updates;
        /// <summary>
        /// Lets a test run code in the middle of the Update pass, after this component's own call
        /// has been counted.
        /// </summary>
        public Action? Then;
        protected internal override void Update()
        {
            Updates++;
            Then?.Invoke();
        }
    }

    [Fact]
    public void Changes_made_during_the_Update_pass_neither_skip_nor_double_call_anyone()
    {
        Counter a = null!, b = null!, c = null!, d = null!;
        var engine = TestScenes.Load(_ =>
        {
            a = new GameObject("a").AddComponent<Counter>();
            b = new GameObject("b").AddComponent<Counter>();
            c = new GameObject("c").AddComponent<Counter>();
            d = new GameObject("d").AddComponent<Counter>();
        });
        c.Enabled = false;
        engine.Step(TestScenes.Dt);

        a.Then = () =>
        {
            // Cleared first so that the changes happen in one frame only and the last step runs
            // undisturbed.
            a.Then = null;
            EngineObject.DestroyImmediate(b.GameObject); // later in the pass: not called any more
            c.Enabled = true;                             // joins at the next pass
            a.Enabled = false;                            // already called this pass
            a.Enabled = true;
        };
        engine.Step(TestScenes.Dt);
        engine.Step(TestScenes.Dt);

        // The first step counts a, b and d once. In the second, a and d reach 2, b is destroyed
        // before its turn and c has joined too late. The third brings a and d to 3 and c to 1.
        Assert.Equal((3, 1, 1, 3), (a.Updates, b.Updates, c.Updates, d.Updates));
    }

    /// <summary>
    /// Fails in both Start and Update, so the test can also see that a failed Start does not keep
    /// Update from being called.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected internal override void Start() => throw new InvalidOperationException("broken start");
        protected internal override void Update() => throw new InvalidOperationException("broken update");
    }

    [Fact]
    public void A_throwing_behaviour_is_logged_and_the_others_keep_running()
    {
        var engine = TestScenes.Load(_ =>
        {
            // Created before "good", so its exceptions come up ahead of the healthy component's
            // turn in each pass.
            new GameObject("bad").AddComponent<Thrower>();
            new GameObject("good").AddComponent<FrameProbe>();
        });

        engine.Step(TestScenes.Dt);

        Assert.Contains("good.Update", Calls.List);
        Assert.True(engine.Log.Contains(LogLevel.Error, "broken start"));
        Assert.True(engine.Log.Contains(LogLevel.Error, "broken update"));
    }
}
