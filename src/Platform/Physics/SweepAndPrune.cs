namespace Platform;

/// <summary>
/// Broad phase: collider boxes sorted by their low end along the axis where the colliders are
/// most spread out (the length of the track). The order is kept between steps, so re-sorting
/// after small moves is an insertion sort over almost sorted data, and the sweep only looks at
/// boxes whose intervals on that axis overlap. Pairs with no rigid body on either side are
/// skipped at once: two static colliders never interact.
/// </summary>
internal sealed class SweepAndPrune
{
    private const int FullSortAfterAdds = 32;

    private int[] _order = new int[64];
    private float[] _keys = new float[64];
    private Item[] _items = new Item[64];
    private int _count;
    private int _axis = 2;
    private int _addsSinceSort;

    private struct Item
    {
        public float Lo;
        public float Hi;
        public Vector3 Min;
        public Vector3 Max;
        public int Slot;
        public ProxyFlags Flags;
    }

    public int Axis => _axis;

    public void Add(int slot)
    {
        if (_count == _order.Length)
        {
            Array.Resize(ref _order, _count * 2);
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _items, _count * 2);
        }
        _order[_count] = slot;
        _keys[_count] = float.PositiveInfinity;
        _count++;
        _addsSinceSort++;
    }

    /// <summary>Drops removed slots (mapped to -1) and renumbers the rest, keeping the order.</summary>
    public void Remap(int[] oldToNew)
    {
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            var slot = oldToNew[_order[i]];
            if (slot < 0) continue;
            _order[w] = slot;
            _keys[w] = _keys[i];
            w++;
        }
        _count = w;
    }

    public void FindPairs(Proxy[] proxies, List<SlotPair> pairs)
    {
        pairs.Clear();
        var axisChanged = ChooseAxis(proxies);
        var axis = _axis;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref proxies[_order[i]];
            _keys[i] = (p.Flags & ProxyFlags.Live) != 0 ? Geometry.Component(p.Min, axis) : float.PositiveInfinity;
        }
        if (axisChanged || _addsSinceSort > FullSortAfterAdds) Array.Sort(_keys, _order, 0, _count);
        else InsertionSort();
        _addsSinceSort = 0;

        var live = 0;
        while (live < _count && _keys[live] < float.PositiveInfinity)
        {
            ref readonly var p = ref proxies[_order[live]];
            _items[live] = new Item
            {
                Lo = _keys[live],
                Hi = Geometry.Component(p.Max, axis),
                Min = p.Min,
                Max = p.Max,
                Slot = _order[live],
                Flags = p.Flags,
            };
            live++;
        }

        for (var i = 0; i < live; i++)
        {
            ref readonly var a = ref _items[i];
            var hi = a.Hi;
            var aHasBody = (a.Flags & ProxyFlags.HasBody) != 0;
            for (var j = i + 1; j < live; j++)
            {
                ref readonly var b = ref _items[j];
                if (b.Lo > hi) break;
                if (!aHasBody && (b.Flags & ProxyFlags.HasBody) == 0) continue;
                if (a.Min.X > b.Max.X || b.Min.X > a.Max.X || a.Min.Y > b.Max.Y || b.Min.Y > a.Max.Y || a.Min.Z > b.Max.Z || b.Min.Z > a.Max.Z) continue;
                pairs.Add(new SlotPair(a.Slot, b.Slot));
            }
        }
    }

    private void InsertionSort()
    {
        var keys = _keys;
        var order = _order;
        for (var i = 1; i < _count; i++)
        {
            var key = keys[i];
            if (keys[i - 1] <= key) continue;
            var slot = order[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                order[j + 1] = order[j];
                j--;
            }
            keys[j + 1] = key;
            order[j + 1] = slot;
        }
    }

    /// <summary>Picks the axis with the widest spread of centres; switches only on a clear gain, since a switch re-sorts.</summary>
    private bool ChooseAxis(Proxy[] proxies)
    {
        double sx = 0, sy = 0, sz = 0, qx = 0, qy = 0, qz = 0;
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref proxies[_order[i]];
            if ((p.Flags & ProxyFlags.Live) == 0) continue;
            var c = (p.Min + p.Max) * 0.5f;
            sx += c.X;
            sy += c.Y;
            sz += c.Z;
            qx += (double)c.X * c.X;
            qy += (double)c.Y * c.Y;
            qz += (double)c.Z * c.Z;
            n++;
        }
        if (n < 2) return false;
        Span<double> spread = stackalloc double[3];
        spread[0] = qx / n - sx / n * (sx / n);
        spread[1] = qy / n - sy / n * (sy / n);
        spread[2] = qz / n - sz / n * (sz / n);
        var best = 0;
        for (var i = 1; i < 3; i++)
        {
            if (spread[i] > spread[best]) best = i;
        }
        if (best == _axis || spread[best] <= 1.5 * spread[_axis]) return false;
        _axis = best;
        return true;
    }
}
