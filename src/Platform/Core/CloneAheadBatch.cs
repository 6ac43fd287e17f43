namespace Platform;

/// <summary>
/// The copies one scene load asked for ahead: per template, how many are still to be built and the
/// ones built so far. Worker threads build them while the load runs; the load's own clones take
/// them. Everything here is guarded by one lock; once the load is over the batch closes and
/// whatever a worker still finishes is dropped.
/// </summary>
internal sealed class CloneAheadBatch
{
    /// <summary>How long a clone waits for a copy a worker is still building before it makes its own: only a stalled worker takes that long.</summary>
    private static readonly TimeSpan LongestWait = TimeSpan.FromMilliseconds(50);

    private readonly object _gate = new();
    private readonly Order[] _orders;
    private int _orderCount;
    private int _building;
    private bool _closed;

    public CloneAheadBatch(int room) => _orders = new Order[room];

    /// <summary>The first thing that went wrong on a worker, for the load to log.</summary>
    public Exception? Failure { get; private set; }

    /// <summary>
    /// Adds an order, keeping the biggest trees first: a big tree is one copy no second worker can help
    /// with, so it starts at once, while many small ones are shared out among the workers and the load itself.
    /// </summary>
    public void Add(GameObject template, int count)
    {
        var order = new Order(template, count, ObjectsIn(template));
        var at = _orderCount++;
        while (at > 0 && _orders[at - 1].Size < order.Size)
        {
            _orders[at] = _orders[at - 1];
            at--;
        }
        _orders[at] = order;
    }

    private static int ObjectsIn(GameObject go)
    {
        var n = 1;
        foreach (var child in go.Transform.ChildList) n += ObjectsIn(child.GameObject);
        return n;
    }

    /// <summary>
    /// Builds one copy of the biggest template with copies still to make, on the calling worker;
    /// false when none is left to make or the batch closed.
    /// </summary>
    public bool BuildNext(Dictionary<object, object> map)
    {
        Order? order = null;
        lock (_gate)
        {
            if (_closed) return false;
            for (var i = 0; i < _orderCount && order is null; i++)
            {
                if (_orders[i].ToBuild <= 0) continue;
                order = _orders[i];
                order.ToBuild--;
            }
            if (order is not null)
            {
                order.Building++;
                _building++;
            }
        }
        if (order is null) return false;

        GameObject tree;
        try
        {
            tree = Cloner.CloneTree(order.Template, map);
            // What a load's fresh clone starts with, as on the game thread.
            CloneStock.Prepare(map);
        }
        catch (Exception e)
        {
            lock (_gate)
            {
                Failure ??= e;
                // Whatever broke this copy breaks the rest: the load clones them itself.
                for (var i = 0; i < _orderCount; i++) _orders[i].ToBuild = 0;
                Done(order);
            }
            return false;
        }
        finally
        {
            map.Clear();
        }

        lock (_gate)
        {
            Done(order);
            if (_closed) return false;
            order.Built.Push(tree);
        }
        return true;
    }

    // Under the lock: one build fewer under way, and whoever waits for one is told.
    private void Done(Order order)
    {
        order.Building--;
        _building--;
        Monitor.PulseAll(_gate);
    }

    /// <summary>Waits until every copy asked for is built (or the batch closed); for tests, which need the workers done before the load goes on.</summary>
    internal bool WaitBuilt(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_gate)
        {
            while (!_closed && (_building > 0 || AnyToBuild()))
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return false;
            }
            return true;
        }
    }

    private bool AnyToBuild()
    {
        for (var i = 0; i < _orderCount; i++)
        {
            if (_orders[i].ToBuild > 0) return true;
        }
        return false;
    }

    /// <summary>
    /// A copy of <paramref name="template"/> built ahead, or null: then the caller clones it itself, and
    /// when no worker has started that copy yet, none will, so no more are built than are used. When
    /// every copy left is under way on a worker, the caller waits for one, which is sooner than making it.
    /// </summary>
    public GameObject? Take(GameObject template)
    {
        lock (_gate)
        {
            var order = Find(template);
            if (order is null) return null;
            var until = DateTime.UtcNow + LongestWait;
            while (!_closed && order.Built.Count == 0 && order.ToBuild == 0 && order.Building > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) break;
            }
            if (_closed) return null;
            if (order.Built.Count > 0) return order.Built.Pop();
            if (order.ToBuild > 0) order.ToBuild--;
            return null;
        }
    }

    private Order? Find(GameObject template)
    {
        for (var i = 0; i < _orderCount; i++)
        {
            if (ReferenceEquals(_orders[i].Template, template)) return _orders[i];
        }
        return null;
    }

    /// <summary>Ends the batch: nothing more is built, and copies not taken are left to the collector.</summary>
    public void Close()
    {
        lock (_gate)
        {
            _closed = true;
            for (var i = 0; i < _orderCount; i++)
            {
                _orders[i].ToBuild = 0;
                _orders[i].Built.Clear();
            }
        }
    }

    private sealed class Order(GameObject template, int count, int size)
    {
        public GameObject Template { get; } = template;
        public int Size { get; } = size;
        public int ToBuild = count;
        public int Building;
        public readonly Stack<GameObject> Built = new(count);
    }
}
