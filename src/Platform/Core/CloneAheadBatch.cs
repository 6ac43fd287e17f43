namespace Platform;

/// <summary>
/// The copies one scene load asked for ahead: per template, how many are still to be built and the
/// ones built so far. Worker threads build them while the load runs; the load's own clones take
/// them. Everything here is guarded by <see cref="Gate"/>; once the load is over the batch closes and
/// whatever a worker still finishes is dropped.
/// </summary>
internal sealed class CloneAheadBatch
{
    private readonly object _gate = new();
    private readonly Order[] _orders;
    private int _orderCount;
    private int _building;
    private bool _closed;

    public CloneAheadBatch(int room) => _orders = new Order[room];

    /// <summary>The first thing that went wrong on a worker, for the load to log.</summary>
    public Exception? Failure { get; private set; }

    public void Add(GameObject template, int count)
    {
        _orders[_orderCount++] = new Order(template, count);
    }

    public int OrderCount => _orderCount;

    /// <summary>
    /// Builds one copy of the first template with copies still to make, on the calling worker;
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
            if (order is not null) _building++;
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
                Done();
            }
            return false;
        }
        finally
        {
            map.Clear();
        }

        lock (_gate)
        {
            Done();
            if (_closed) return false;
            order.Built.Push(tree);
        }
        return true;
    }

    // Under the gate: one build fewer under way, and whoever waits for them all is told.
    private void Done()
    {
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
    /// A copy of <paramref name="template"/> built ahead, or null: then the caller clones it itself,
    /// and when no worker has started that copy yet, none will, so no more are built than are used.
    /// </summary>
    public GameObject? Take(GameObject template)
    {
        lock (_gate)
        {
            if (_closed) return null;
            for (var i = 0; i < _orderCount; i++)
            {
                var order = _orders[i];
                if (!ReferenceEquals(order.Template, template)) continue;
                if (order.Built.Count > 0) return order.Built.Pop();
                if (order.ToBuild > 0) order.ToBuild--;
                return null;
            }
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

    private sealed class Order(GameObject template, int count)
    {
        public GameObject Template { get; } = template;
        public int ToBuild = count;
        public readonly Stack<GameObject> Built = new(count);
    }
}
