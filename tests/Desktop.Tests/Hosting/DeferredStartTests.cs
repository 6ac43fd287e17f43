/*
 * Checks work that is prepared early and released later by Go: it runs at most once, and an
 * exception ends up in Failure. Both tests dispose before reading results, since that is the point
 * where they expect the work to be settled.
 */
using Desktop.Hosting;

namespace Desktop.Tests.Hosting;

public class DeferredStartTests
{
    [Theory]
    [InlineData(true, 1)]   // let go: runs once, however often it is told
    [InlineData(false, 0)]  // closed before it was let go: never runs
    public void The_work_runs_once_when_let_go_and_never_when_closed_first(bool letGo, int runs)
    {
        var count = 0;
        // An atomic increment keeps the count right on whichever thread the work runs.
        var start = new DeferredStart("test", () => Interlocked.Increment(ref count));
        if (letGo)
        {
            start.Go();
            start.Go();
        }
        start.Dispose();

        Assert.Equal(runs, count);
        Assert.Null(start.Failure);
    }

    [Fact]
    public void Letting_it_go_allocates_nothing_and_a_fault_is_kept_not_thrown()
    {
        var start = new DeferredStart("test", () => throw new InvalidOperationException("no device"));
        // Counts this thread's allocations only, around Go alone; creation and disposal stay
        // outside.
        var before = GC.GetAllocatedBytesForCurrentThread();
        start.Go();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        start.Dispose();

        Assert.Equal(0, allocated);
        Assert.Equal("no device", start.Failure?.Message);
    }
}
