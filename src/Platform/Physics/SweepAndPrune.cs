namespace Platform;

/// <summary>
/// Broad phase: boxes sorted by their low end along the axis where the colliders are most spread
/// out (the length of the track). Two static colliders never interact, so colliders of bodies and
/// colliders without a body are kept in two sorted lists: bodies are swept against each other, and
/// each body looks back over the static boxes that start before its end, as far as the longest
/// static box is long. Statics far longer than the rest (the ground) are checked against every body
/// instead, so they do not widen that search. Orders are kept between steps, so re-sorting after
/// small moves is an insertion sort over almost sorted data, and statics that stand still cost
/// one pass and no pair tests.
/// </summary>
internal sealed class SweepAndPrune
{
    /// <summary>A static box this many times longer than the average is checked against every body.</summary>
    private const float LongFactor = 8f;

    private readonly SortedBoxes _statics = new();
    private readonly SortedBoxes _bodies = new();
    private int[] _long = new int[8];
    private int _longCount;
    private int _axis = 2;
    private float _meanStaticLength = float.PositiveInfinity;
    private float _window;
    private bool _staticsMoved = true;
    private readonly List<int> _scratch = new();

    /// <summary>More changed boxes than this in one step re-sort everything instead of moving each.</summary>
    private const int RebuildAfter = 64;

    public int Axis => _axis;

    public void Add(int slot) => _statics.Add(slot);

    /// <summary>Drops removed slots (mapped to -1) and renumbers the rest, keeping the order.</summary>
    public void Remap(int[] oldToNew, int slotCount)
    {
        _statics.Remap(oldToNew, slotCount);
        _bodies.Remap(oldToNew, slotCount);
        _staticsMoved = true;
    }

    /// <param name="spread">How widely the live colliders are spread on each axis.</param>
    /// <param name="dirty">Slots whose static box changed, or that gained or lost a body, since the last step.</param>
    public void FindPairs(Proxy[] proxies, Vector3 spread, IReadOnlyList<int> dirty, List<SlotPair> pairs)
    {
        pairs.Clear();
        var axisChanged = ChooseAxis(spread);
        var axis = _axis;

        if (dirty.Count > RebuildAfter)
        {
            // Many changes at once (a scene has just loaded): sorting everything afresh is cheaper.
            Rebuild(proxies, axis);
            dirty = Array.Empty<int>();
            axisChanged = false;
        }
        foreach (var slot in dirty)
        {
            var flags = proxies[slot].Flags;
            if ((flags & ProxyFlags.Live) == 0)
            {
                if (_statics.Contains(slot)) _statics.Update(slot, proxies, axis);
                continue;
            }
            var hasBody = (flags & ProxyFlags.HasBody) != 0;
            if (hasBody && _statics.Contains(slot))
            {
                _statics.Remove(slot);
                _bodies.Add(slot);
            }
            else if (!hasBody && _bodies.Contains(slot))
            {
                _bodies.Remove(slot);
                _statics.Add(slot);
            }
            if (!hasBody) _statics.Update(slot, proxies, axis);
            _staticsMoved = true;
        }
        if (axisChanged) _statics.RefreshAll(proxies, axis, fullSort: true);
        _bodies.RefreshAll(proxies, axis, axisChanged);
        if (axisChanged || _staticsMoved) FindLongStatics();
        _staticsMoved = false;

        var statics = _statics.Items;
        var staticCount = _statics.Live;
        var window = _window;
        var bodies = _bodies.Items;
        var bodyCount = _bodies.Live;
        var keys = _statics.Keys;
        var end = 0; // statics before this index start at or below the body's high end
        for (var i = 0; i < bodyCount; i++)
        {
            ref readonly var a = ref bodies[i];
            for (var j = i + 1; j < bodyCount; j++)
            {
                ref readonly var b = ref bodies[j];
                if (b.Lo > a.Hi) break;
                if (Touch(a, b)) pairs.Add(new SlotPair(a.Slot, b.Slot));
            }

            for (var k = 0; k < _longCount; k++)
            {
                ref readonly var s = ref statics[_long[k]];
                if (Touch(a, s)) pairs.Add(new SlotPair(a.Slot, s.Slot));
            }

            // Bodies come in order of their low ends, so the end index barely moves between them.
            while (end < staticCount && keys[end] <= a.Hi) end++;
            while (end > 0 && keys[end - 1] > a.Hi) end--;
            var from = a.Lo - window;
            for (var j = end - 1; j >= 0 && keys[j] >= from; j--)
            {
                ref readonly var s = ref statics[j];
                if (!s.Long && Touch(a, s)) pairs.Add(new SlotPair(a.Slot, s.Slot));
            }
        }
    }

    /// <summary>Sorts every slot into the list its body flag asks for, and both lists afresh.</summary>
    private void Rebuild(Proxy[] proxies, int axis)
    {
        _scratch.Clear();
        _statics.TakeSlots(_scratch);
        _bodies.TakeSlots(_scratch);
        foreach (var slot in _scratch)
        {
            if ((proxies[slot].Flags & ProxyFlags.HasBody) != 0) _bodies.Add(slot);
            else _statics.Add(slot);
        }
        _statics.RefreshAll(proxies, axis, fullSort: true);
        _bodies.RefreshAll(proxies, axis, fullSort: true);
        _staticsMoved = true;
    }

    /// <summary>
    /// Marks the statics too long for the windowed search (judged by the average length when last
    /// looked), and finds how long the others are at most: that is how far back a body looks.
    /// </summary>
    private void FindLongStatics()
    {
        var statics = _statics.Items;
        var count = _statics.Live;
        var tooLong = _meanStaticLength * LongFactor;
        var window = 0f;
        var total = 0.0;
        _longCount = 0;
        for (var i = 0; i < count; i++)
        {
            ref var s = ref statics[i];
            var length = s.Hi - s.Lo;
            total += length;
            s.Long = length > tooLong;
            if (s.Long)
            {
                if (_longCount == _long.Length) Array.Resize(ref _long, _longCount * 2);
                _long[_longCount++] = i;
            }
            else if (length > window)
            {
                window = length;
            }
        }
        _window = window;
        var mean = count > 0 ? (float)(total / count) : float.PositiveInfinity;
        // The first look has no average yet: look again with this one, so the ground is set apart at once.
        if (float.IsPositiveInfinity(_meanStaticLength) && count > 0)
        {
            _meanStaticLength = mean;
            FindLongStatics();
            return;
        }
        _meanStaticLength = mean;
    }

    private static bool Touch(in SortedBoxes.Item a, in SortedBoxes.Item b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    /// <summary>Picks the axis with the widest spread; switches only on a clear gain, since a switch re-sorts.</summary>
    private bool ChooseAxis(Vector3 spread)
    {
        var best = 0;
        for (var i = 1; i < 3; i++)
        {
            if (Geometry.Component(spread, i) > Geometry.Component(spread, best)) best = i;
        }
        if (best == _axis || Geometry.Component(spread, best) <= 1.5f * Geometry.Component(spread, _axis)) return false;
        _axis = best;
        return true;
    }
}
