namespace Platform;

/// <summary>
/// Collider boxes kept sorted by their low end on one axis; boxes of colliders not taking part
/// sort last with an infinite key. The order survives between steps, and each slot's place is
/// known, so a single box that changed is moved to its new place without looking at the rest, and
/// a few boxes that changed are put in order by an insertion sort that skips the runs between them.
/// </summary>
internal sealed class SortedBoxes
{
    private float[] _keys = new float[64];
    private Item[] _items = new Item[64];
    private int[] _place = Array.Empty<int>();
    private int[] _changed = new int[16];
    private int _count;

    internal struct Item
    {
        public float Lo;
        public float Hi;
        public Vector3 Min;
        public Vector3 Max;
        public int Slot;
        public bool Long;
    }

    public Item[] Items => _items;
    public float[] Keys => _keys;

    /// <summary>How many boxes lead the order with finite keys: the ones taking part.</summary>
    public int Live { get; private set; }

    /// <summary>At least the length on the axis of every box taking part: how far back a search for boxes reaching a point looks.</summary>
    public float MaxLength { get; private set; }

    /// <summary>The place in the order of a slot in the list.</summary>
    public int PlaceOf(int slot) => _place[slot];

    /// <summary>The first place whose key is above <paramref name="value"/> (among those taking part).</summary>
    public int UpperBound(float value)
    {
        int lo = 0, hi = Live;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid] <= value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>The first place whose key is at or above <paramref name="value"/>.</summary>
    public int LowerBound(float value)
    {
        int lo = 0, hi = Live;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid] < value) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    public bool Contains(int slot) => slot < _place.Length && _place[slot] >= 0;

    /// <summary>Grows the order to hold <paramref name="slots"/> boxes of slots below that.</summary>
    public void MakeRoom(int slots)
    {
        if (_items.Length < slots)
        {
            Array.Resize(ref _keys, slots);
            Array.Resize(ref _items, slots);
        }
        if (_changed.Length < slots) _changed = new int[slots];
        EnsurePlaces(slots);
    }

    /// <summary>Adds a slot at the end, with an infinite key until it is updated.</summary>
    public void Add(int slot)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _items, _count * 2);
        }
        EnsurePlaces(slot + 1);
        _items[_count] = new Item { Slot = slot };
        _keys[_count] = float.PositiveInfinity;
        _place[slot] = _count;
        _count++;
    }

    /// <summary>Empties the list into <paramref name="into"/>.</summary>
    public void TakeSlots(List<int> into)
    {
        for (var i = 0; i < _count; i++)
        {
            into.Add(_items[i].Slot);
            _place[_items[i].Slot] = -1;
        }
        _count = 0;
        Live = 0;
    }

    public void Remove(int slot)
    {
        var at = _place[slot];
        if (_keys[at] < float.PositiveInfinity) Live--;
        for (var i = at; i + 1 < _count; i++)
        {
            _items[i] = _items[i + 1];
            _keys[i] = _keys[i + 1];
            _place[_items[i].Slot] = i;
        }
        _count--;
        _place[slot] = -1;
    }

    /// <summary>Drops removed slots (mapped to -1) and renumbers the rest, keeping the order and the boxes.</summary>
    public void Remap(int[] oldToNew, int slotCount)
    {
        Array.Fill(_place, -1);
        EnsurePlaces(slotCount);
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            var slot = oldToNew[_items[i].Slot];
            if (slot < 0)
            {
                if (_keys[i] < float.PositiveInfinity) Live--;
                continue;
            }
            _items[w] = _items[i] with { Slot = slot };
            _keys[w] = _keys[i];
            _place[slot] = w;
            w++;
        }
        _count = w;
    }

    /// <summary>Takes a slot's box from its proxy and moves it to its place in the order.</summary>
    public void Update(int slot, Proxy[] proxies, int axis)
    {
        var at = _place[slot];
        var wasLive = _keys[at] < float.PositiveInfinity;
        var item = Load(proxies, slot, axis, out var key);
        var isLive = key < float.PositiveInfinity;
        if (wasLive != isLive) Live += isLive ? 1 : -1;
        while (at > 0 && _keys[at - 1] > key)
        {
            Put(at, _items[at - 1], _keys[at - 1]);
            at--;
        }
        while (at + 1 < _count && _keys[at + 1] < key)
        {
            Put(at, _items[at + 1], _keys[at + 1]);
            at++;
        }
        Put(at, item, key);
    }

    /// <summary>Takes every box from its proxy and restores the order.</summary>
    public void RefreshAll(Proxy[] proxies, int axis, bool fullSort)
    {
        var live = 0;
        var longest = 0f;
        for (var i = 0; i < _count; i++)
        {
            _items[i] = Load(proxies, _items[i].Slot, axis, out _keys[i]);
            if (_keys[i] < float.PositiveInfinity)
            {
                live++;
                longest = MathF.Max(longest, _items[i].Hi - _items[i].Lo);
            }
        }
        Live = live;
        MaxLength = longest;
        if (fullSort) Array.Sort(_keys, _items, 0, _count);
        else InsertionSort();
        for (var i = 0; i < _count; i++) _place[_items[i].Slot] = i;
    }

    /// <summary>
    /// Takes the boxes of <paramref name="slots"/> (in the list, no repeats) from their proxies and
    /// restores the order, leaving it exactly as <see cref="RefreshAll"/> without a full sort would:
    /// the same insertion sort, run only where the changed boxes can have broken the order.
    /// </summary>
    public void Reload(IReadOnlyList<int> slots, Proxy[] proxies, int axis)
    {
        var n = slots.Count;
        if (n == 0) return;
        if (_changed.Length < n) _changed = new int[Math.Max(n, _changed.Length * 2)];
        var live = Live;
        var longest = MaxLength;
        for (var k = 0; k < n; k++)
        {
            var at = _place[slots[k]];
            var wasLive = _keys[at] < float.PositiveInfinity;
            _items[at] = Load(proxies, slots[k], axis, out _keys[at]);
            var isLive = _keys[at] < float.PositiveInfinity;
            if (isLive) longest = MathF.Max(longest, _items[at].Hi - _items[at].Lo);
            if (wasLive != isLive) live += isLive ? 1 : -1;
            _changed[k] = at;
        }
        Live = live;
        MaxLength = longest;
        Array.Sort(_changed, 0, n);

        // Left of the first changed place the order holds; between changed places the boxes are in
        // order among themselves, so once the sorted front ends no higher than the next box, the
        // sort has nothing to do until the next changed place.
        var keys = _keys;
        var next = 0;
        var i = _changed[0];
        while (true)
        {
            while (next < n && _changed[next] <= i) next++;
            Insert(i);
            var after = i + 1;
            if (after >= _count) break;
            if (next < n && _changed[next] == after) i = after;
            else if (keys[i] > keys[after]) i = after;
            else if (next < n) i = _changed[next];
            else break;
        }
    }

    /// <summary>One step of the insertion sort: the box at <paramref name="i"/> joins the sorted run before it.</summary>
    private void Insert(int i)
    {
        if (i == 0 || _keys[i - 1] <= _keys[i]) return;
        var key = _keys[i];
        var item = _items[i];
        var j = i - 1;
        while (j >= 0 && _keys[j] > key)
        {
            Put(j + 1, _items[j], _keys[j]);
            j--;
        }
        Put(j + 1, item, key);
    }

    private static Item Load(Proxy[] proxies, int slot, int axis, out float key)
    {
        ref readonly var p = ref proxies[slot];
        if ((p.Flags & ProxyFlags.Live) == 0)
        {
            key = float.PositiveInfinity;
            return new Item { Slot = slot };
        }
        key = Geometry.Component(p.Min, axis);
        return new Item { Lo = key, Hi = Geometry.Component(p.Max, axis), Min = p.Min, Max = p.Max, Slot = slot };
    }

    private void Put(int at, in Item item, float key)
    {
        _items[at] = item;
        _keys[at] = key;
        _place[item.Slot] = at;
    }

    private void EnsurePlaces(int slotCount)
    {
        if (_place.Length >= slotCount) return;
        var old = _place.Length;
        Array.Resize(ref _place, Math.Max(slotCount, old * 2));
        Array.Fill(_place, -1, old, _place.Length - old);
    }

    private void InsertionSort()
    {
        var keys = _keys;
        var items = _items;
        for (var i = 1; i < _count; i++)
        {
            var key = keys[i];
            if (keys[i - 1] <= key) continue;
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                items[j + 1] = items[j];
                j--;
            }
            keys[j + 1] = key;
            items[j + 1] = item;
        }
    }
}
