/*
 * Pins down how multicast delegates behave for event users who subscribe and unsubscribe during a
 * dispatch.
 */
namespace Platform.Tests.Core;

public class MulticastEventTests
{
    private event Action<string>? Raised;

    [Fact]
    public void Handlers_run_in_the_order_added_removal_takes_the_latest_and_a_dispatch_runs_over_the_list_it_began_with()
    {
        var heard = new List<string>();
        void A(string s) => heard.Add("A" + s);
        void B(string s) => heard.Add("B" + s);
        void Late(string s) => heard.Add("late" + s);
        void RemoveB(string s)
        {
            heard.Add("removeB" + s);
            // Edits the event while it is dispatching. Delegates are immutable, so dispatch 1
            // still reaches the trailing B, and dispatch 2 runs A, B, RemoveB, Late.
            Raised -= B;
            Raised += Late;
        }

        Raised += A;
        Raised += B;
        Raised += A;
        Raised -= A; // the most recent A goes
        Raised += RemoveB;
        Raised += B;
        Raised!.Invoke("1");
        Raised!.Invoke("2");

        Assert.Equal(new[] { "A1", "B1", "removeB1", "B1", "A2", "B2", "removeB2", "late2" }, heard);
    }
}
