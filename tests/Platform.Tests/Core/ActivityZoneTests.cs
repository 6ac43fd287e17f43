/*
 * Checks that behaviours marked RestsWhenFar get no updates while they are outside a zone around a
 * moving focus, and that they wake with their state intact. Zone loads a scene with a runner and
 * makes it the focus, with 40 units ahead and 10 behind; At places one component. The tests move
 * the runner or the objects, step the engine, then read Ticks and IsResting. Carrying an object in
 * does not wake it until the zone is judged again, so those tests also move the runner by more
 * than ActivityZone.Slack.
 */
namespace Platform.Tests.Core;

public class ActivityZoneTests
{
    private const float Dt = TestScenes.Dt;

    [RestsWhenFar]
    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        protected internal override void Update() => Ticks++;
    }

    private static (Engine Engine, Transform Runner) Zone(Action build)
    {
        // Load runs the callback before it returns; the null! here and on the tests' own locals
        // relies on that.
        Transform runner = null!;
        var engine = TestScenes.Load(_ =>
        {
            runner = new GameObject("runner").Transform;
            build();
        });
        engine.Activity.Focus = runner;
        engine.Activity.Ahead = 40f;
        engine.Activity.Behind = 10f;
        return (engine, runner);
    }

    private static T At<T>(Vector3 p) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = p;
        return go.AddComponent<T>();
    }

    [Fact]
    public void Marked_behaviours_far_ahead_or_behind_get_no_frames_until_the_runner_comes_near_and_others_always_do()
    {
        Ticker near = null!, ahead = null!, behind = null!;
        Calls.Reset();
        var (engine, runner) = Zone(() =>
        {
            near = At<Ticker>(new Vector3(3, 0, 20));
            ahead = At<Ticker>(new Vector3(0, 0, 120));
            behind = At<Ticker>(new Vector3(0, 0, -60));
        });

        engine.StepFrames(3, Dt);
        // With the runner at 0, z 20 is within the 40 ahead, while 120 and -60 are out of reach
        // and miss even the first frame.
        Assert.Equal((3, 0, 0), (near.Ticks, ahead.Ticks, behind.Ticks));
        Assert.True(ahead.IsResting);

        runner.Position = new Vector3(0, 0, 100);
        engine.StepFrames(2, Dt);

        // From 100 the one at 120 is only 20 ahead and runs, while the one at 20 is now 80 behind
        // and keeps its three ticks.
        Assert.Equal((2, 0), (ahead.Ticks, behind.Ticks));
        Assert.True(near.IsResting);
        engine.Activity.Focus = null;
        engine.Step(Dt);
        // Without a focus nothing rests, so this single step adds one tick to each of the three.
        Assert.Equal((4, 3, 1), (near.Ticks, ahead.Ticks, behind.Ticks));
    }

    [Fact]
    public void An_animator_woken_late_resumes_its_state_and_takes_what_was_asked_of_it_while_it_rested()
    {
        var controller = new AnimatorController().AddTrigger("Broke");
        var idle = controller.AddState("Idle", 1f);
        var broken = controller.AddState("Broken", 0.5f, loop: false);
        controller.AddTransition(idle, broken).When("Broke").WithDuration(0f);
        Animator animator = null!;
        var (engine, runner) = Zone(() =>
        {
            animator = At<Animator>(new Vector3(0, 0, 30));
            animator.Controller = controller;
        });
        engine.StepFrames(10, Dt);
        // Ten frames into a one-second state. The range check at the end shows this was real
        // progress, so the equality below does not merely compare zeros.
        var before = animator.NormalizedTime;

        runner.Position = new Vector3(0, 0, -200);
        engine.StepFrames(25, Dt);
        // Set while the animator rests: the trigger must be kept, but not acted on, through the
        // next 25 frames.
        animator.SetTrigger("Broke");
        engine.StepFrames(25, Dt);
        Assert.Equal((idle, before), (animator.CurrentState, animator.NormalizedTime));

        runner.Position = Vector3.Zero;
        engine.Step(Dt);

        // The transition has no duration, so the one step after waking is enough to use the
        // waiting trigger and enter Broken.
        Assert.Same(broken, animator.CurrentState);
        Assert.InRange(before, 0.15f, 0.25f);
    }

    [Fact]
    public void One_carried_into_the_zone_while_resting_wakes_where_it_now_stands()
    {
        Ticker carried = null!;
        var (engine, runner) = Zone(() => carried = At<Ticker>(new Vector3(0, 0, 300)));
        engine.Step(Dt);
        Assert.True(carried.IsResting);

        carried.Transform.Position = new Vector3(0, 0, 5);
        runner.Position = new Vector3(0, 0, ActivityZone.Slack + 1f); // the runner moves on, and the zone is judged again
        engine.StepFrames(2, Dt);

        Assert.False(carried.IsResting);
        Assert.True(carried.Ticks >= 1);
    }

    public static TheoryData<string> Carriers => new() { "its parent moves", "it is put under a parent in the zone", "its grandparent moves" };

    [Theory]
    [MemberData(nameof(Carriers))]
    public void One_resting_under_a_parent_wakes_when_it_is_carried_into_the_zone_without_moving_itself(string how)
    {
        Ticker child = null!;
        Transform parent = null!, grandparent = null!, near = null!;
        var (engine, runner) = Zone(() =>
        {
            grandparent = new GameObject("grandparent").Transform;
            grandparent.Position = new Vector3(0, 0, 300);
            parent = new GameObject("parent").Transform;
            parent.SetParent(grandparent, false);
            child = At<Ticker>(new Vector3(0, 0, 300));
            // Keeping the world position leaves the child at local zero, since its parent already
            // stands at 300 through the grandparent. Moving either of them to z 5 therefore brings
            // the child to 5, and so does SetParent(near, false), which keeps the local zero.
            child.Transform.SetParent(parent, true);
            near = new GameObject("near").Transform;
            near.Position = new Vector3(0, 0, 5);
        });
        engine.Step(Dt);
        Assert.True(child.IsResting);

        switch (how)
        {
            case "its parent moves": parent.Position = new Vector3(0, 0, 5); break;
            case "its grandparent moves": grandparent.Position = new Vector3(0, 0, 5); break;
            default: child.Transform.SetParent(near, false); break;
        }
        engine.Step(Dt);
        Assert.True(child.IsResting); // found when the zone is next judged, not before
        runner.Position = new Vector3(0, 0, ActivityZone.Slack + 1f);
        engine.StepFrames(2, Dt);

        Assert.False(child.IsResting);
        // Both of the last two frames count, so it woke in time for the update of the frame that
        // judged it.
        Assert.Equal(2, child.Ticks);
    }

    [Fact]
    public void One_carried_in_and_out_again_between_judgings_keeps_resting_and_a_woken_one_is_judged_by_its_cell_again()
    {
        Ticker coin = null!;
        var (engine, runner) = Zone(() => coin = At<Ticker>(new Vector3(0, 0, 300)));
        engine.Step(Dt);
        coin.Transform.Position = new Vector3(0, 0, 5);
        // Only the place held at the next judging matters, and 200 is still far outside.
        coin.Transform.Position = new Vector3(0, 0, 200);
        runner.Position = new Vector3(0, 0, ActivityZone.Slack + 1f);
        engine.StepFrames(2, Dt);
        Assert.True(coin.IsResting);

        coin.Transform.Position = new Vector3(0, 0, 10);
        runner.Position = new Vector3(0, 0, 2 * (ActivityZone.Slack + 1f));
        engine.Step(Dt);
        Assert.False(coin.IsResting);
        runner.Position = new Vector3(0, 0, -300);
        engine.StepFrames(2, Dt);

        Assert.True(coin.IsResting);
        // The coin has rested, woken and rested again, and must be counted once.
        Assert.Equal(1, engine.Activity.RestingCount);
    }

    [Fact]
    public void Behaviours_enabled_in_play_where_nothing_stood_before_join_their_cells_without_allocating()
    {
        var coins = new List<Ticker>();
        var (engine, _) = Zone(() =>
        {
            for (var i = 0; i < 24; i++) coins.Add(At<Ticker>(new Vector3(1, 0, 3)));
        });
        engine.Step(Dt);

        foreach (var coin in coins) coin.Enabled = false;
        // Taken once the coins exist and are disabled, so only the moves, the enabling and one
        // step are measured.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < coins.Count; i++)
        {
            // A scatter: each coin lands in a cell of its own, the later ones beyond the zone's reach.
            coins[i].Transform.Position = new Vector3(0, 0, 20 + i * ActivityZone.CellSize);
            coins[i].Enabled = true;
        }
        engine.Step(Dt);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The first coin, at z 20, ran once before and once now; the last, 23 cells further on,
        // has only its first tick.
        Assert.Equal((2, false), (coins[0].Ticks, coins[0].IsResting));
        Assert.Equal((1, true), (coins[^1].Ticks, coins[^1].IsResting));
    }
}
