namespace Platform;

/// <summary>
/// Rides on the root of a clone, referenced only by that tree. When the collector finds it
/// unreachable, nothing anywhere can reach the tree any more: no script field, no list, no stale
/// reference. Only then does its finalizer hand a destroyed tree back to its engine's
/// <see cref="CloneStock"/>, so a later clone may be built in that storage while every reference
/// that anyone ever held still reads as gone.
/// </summary>
internal sealed class CloneKeeper
{
    public CloneKeeper(GameObject root, CloneReturns returns)
    {
        Root = root;
        Returns = returns;
    }

    public GameObject Root { get; }

    public CloneReturns Returns { get; }

    /// <summary>Link in <see cref="CloneReturns"/>' chain.</summary>
    public CloneKeeper? Next;

    ~CloneKeeper()
    {
        // A tree dropped without being destroyed (its engine went away) is left to the collector,
        // and so is one whose engine is gone too: the push only makes both garbage again.
        if (Root.Destroyed) Returns.Push(this);
    }
}

/// <summary>
/// Trees handed back by the collector's finalizer thread, taken by the game thread. A lock-free
/// chain: the finalizer pushes one at a time, the game thread takes the whole chain at once.
/// </summary>
internal sealed class CloneReturns
{
    private CloneKeeper? _head;

    public void Push(CloneKeeper keeper)
    {
        CloneKeeper? head;
        do
        {
            head = Volatile.Read(ref _head);
            keeper.Next = head;
        }
        while (Interlocked.CompareExchange(ref _head, keeper, head) != head);
    }

    public CloneKeeper? TakeAll() => Volatile.Read(ref _head) is null ? null : Interlocked.Exchange(ref _head, null);
}
