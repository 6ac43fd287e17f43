/*
 * Holds HandlerList to the behaviour of a multicast delegate and checks that it avoids allocating.
 * Handlers made by Named write their name into _calls, RaiseAll calls the handlers of one raise,
 * and the tests compare the recorded order. They cover scripted adds and removes, changes made
 * while a raise is running, nested raises and a throwing handler. The last two measure allocated
 * bytes, one after warm-up rounds and one on a new list.
 */
using Orvik;

namespace Framework.Tests.Events;

/// <summary>The handler list must behave exactly as the multicast delegate it stands in for.</summary>
public class HandlerListTests
{
    private readonly List<string> _calls = new();

    /// <summary>
    /// Each call gives a new delegate that equals no earlier one, so a handler to be removed later
    /// must be kept in a variable.
    /// </summary>
    private Action Named(string name) => () => _calls.Add(name);

    /// <summary>
    /// The using ends the raise even when a handler throws, which the test with the throwing
    /// handler relies on.
    /// </summary>
    private void RaiseAll(HandlerList<Action> list)
    {
        using var raise = list.Raise();
        foreach (var h in raise.Handlers) h();
    }

    // Each script runs on a handler list and on a multicast delegate; both must call the same handlers in the same order.
    public static TheoryData<string> Scripts => new()
    {
        "+a +b +c | -b | +b | -x",
        "+a +b +a | -a",
        "+a +ab +c | -ab",
        "+a +b +a +b | -ab | -ab",
        "-a +a | -a -a | +b",
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Subscriptions_and_removals_leave_the_handlers_a_multicast_delegate_would(string script)
    {
        var a = Named("a");
        var b = Named("b");
        var c = Named("c");
        var x = Named("x");
        // A combined delegate counts as two handlers, and removing it takes out the last place
        // where a and b stand side by side. "+a +b +a +b | -ab | -ab" therefore goes from 4
        // handlers to 2 to 0.
        var ab = (Action)Delegate.Combine(a, b);
        Action Pick(string name) => name switch { "a" => a, "b" => b, "c" => c, "ab" => ab, _ => x };

        // A size of 1 makes most scripts grow the list.
        var list = new HandlerList<Action>(1);
        Action? multicast = null;
        // Rounds are split by '|', and both sides are compared after each one. In "+a +b +a | -a"
        // the last a is the one to go, leaving a, b.
        foreach (var round in script.Split('|'))
        {
            foreach (var op in round.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var h = Pick(op[1..]);
                if (op[0] == '+')
                {
                    list.Add(h);
                    multicast += h;
                }
                else
                {
                    list.Remove(h);
                    multicast -= h;
                }
            }
            _calls.Clear();
            multicast?.Invoke();
            var expected = _calls.ToArray();
            _calls.Clear();
            RaiseAll(list);
            Assert.Equal(expected, _calls);
            // Removing the last handler turns a multicast delegate into null, which stands for a
            // count of 0.
            Assert.Equal(multicast?.GetInvocationList().Length ?? 0, list.Count);
        }
    }

    [Fact]
    public void A_raise_calls_the_handlers_as_they_stood_when_it_began_even_when_they_change_meanwhile()
    {
        var list = new HandlerList<Action>(2);
        Action? late = null;
        Action first = null!;
        first = () =>
        {
            // The handler leaves and adds another in the middle of the raise; that raise must
            // still reach "second" and must not call "late".
            _calls.Add("first");
            list.Remove(first);
            list.Add(late);
        };
        late = Named("late");
        list.Add(first);
        list.Add(Named("second"));

        RaiseAll(list);
        Assert.Equal(["first", "second"], _calls);

        _calls.Clear();
        RaiseAll(list);
        Assert.Equal(["second", "late"], _calls);
    }

    [Fact]
    public void A_raise_inside_a_raise_sees_the_changes_made_before_it_and_the_outer_one_does_not()
    {
        var list = new HandlerList<Action>();
        var depth = 0;
        list.Add(() =>
        {
            _calls.Add("outer" + depth);
            // Only the first call adds and raises again. The inner raise sees three handlers and
            // records outer1, tail, added; the outer one then goes on with its own two and records
            // the final tail.
            if (depth++ > 0) return;
            list.Add(Named("added"));
            RaiseAll(list);
        });
        list.Add(Named("tail"));

        RaiseAll(list);

        Assert.Equal(["outer0", "outer1", "tail", "added", "tail"], _calls);
    }

    [Fact]
    public void A_throwing_handler_stops_the_raise_as_a_delegate_would_and_the_list_still_works()
    {
        var list = new HandlerList<Action>();
        Action thrower = () => throw new InvalidOperationException("boom");
        list.Add(thrower);
        list.Add(Named("after"));

        Assert.Throws<InvalidOperationException>(() => RaiseAll(list));
        Assert.Empty(_calls);

        // The thrower is taken out to show that the broken-off raise has not left the list
        // unusable.
        list.Remove(thrower);
        RaiseAll(list);
        Assert.Equal(["after"], _calls);
    }

    [Fact]
    public void Leaving_and_joining_during_raises_allocates_nothing_once_the_list_has_grown()
    {
        // Seven handlers go into a list of size 4, so it has to grow before the measuring starts.
        var list = new HandlerList<Action>(4);
        var handlers = Enumerable.Range(0, 6).Select(i => (Action)(() => { })).ToArray();
        Action churn = null!;
        churn = () =>
        {
            list.Remove(handlers[0]);
            list.Add(handlers[0]);
        };
        foreach (var h in handlers) list.Add(h);
        list.Add(churn);

        void Round()
        {
            RaiseAll(list);
            list.Remove(handlers[3]);
            list.Add(handlers[3]);
        }

        // The warm-up rounds let the list reach its final storage, so the hundred measured ones
        // must add nothing. The counter covers this thread only, so tests running on others do not
        // disturb it.
        for (var i = 0; i < 3; i++) Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_new_list_within_its_size_takes_a_change_during_its_first_raise_without_allocating()
    {
        var list = new HandlerList<Action>(4);
        Action quiet = () => { };
        Action leave = null!;
        leave = () => list.Remove(leave);
        list.Add(quiet);
        list.Add(leave);
        list.Add(quiet);

        // No warm-up here: three handlers fit the size of 4, so the storage for a change during a
        // raise must exist from construction.
        var before = GC.GetAllocatedBytesForCurrentThread();
        RaiseAll(list);
        // Takes the place freed by the handler that left, which brings the count back to 3.
        list.Add(leave);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, list.Count);
    }
}
