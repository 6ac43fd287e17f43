/*
 * Checks the reuse of a routine body driven by a step function. Owner keeps one body and asks it
 * for a runnable routine through Again: a finished body returns itself, a running one yields a
 * separate routine.
 */
using Orvik;

namespace Framework.Tests.Routines;

public class StepRoutineTests
{
    private sealed class Owner
    {
        public readonly List<int> Steps = new();
        public StepRoutine? Body;

        public bool Step(int step, out object? wait)
        {
            Steps.Add(step);
            wait = null;
            // True asks for another step, so a full run records 0, 1, 2.
            return step < 2;
        }

        public StepRoutine Start() => (Body ??= new StepRoutine(Step)).Again();
    }

    private static void RunOut(StepRoutine body)
    {
        while (body.MoveNext())
        {
        }
        body.Dispose();
    }

    [Fact]
    public void A_body_that_ended_starts_again_from_its_first_step_without_allocating()
    {
        var owner = new Owner();
        var first = owner.Start();
        RunOut(first);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = owner.Start();
        // Measured before RunOut, whose recorded steps may grow the list and would count as
        // allocations.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        RunOut(again);

        Assert.Equal(0, allocated);
        Assert.Same(first, again);
        Assert.Equal([0, 1, 2, 0, 1, 2], owner.Steps);
    }

    [Fact]
    public void A_body_still_running_is_left_to_finish_and_the_new_start_gets_its_own()
    {
        var owner = new Owner();
        var first = owner.Start();
        Assert.True(first.MoveNext());

        var second = owner.Start();

        Assert.NotSame(first, second);
        Assert.Throws<InvalidOperationException>(() => first.Restart());
        Assert.True(first.MoveNext());
        Assert.True(second.MoveNext());
        // First ran steps 0 and 1; the 0 after them belongs to second, which began afresh.
        Assert.Equal([0, 1, 0], owner.Steps);
    }
}
