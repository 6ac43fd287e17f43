using System.Runtime.CompilerServices;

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
    private readonly List<int> _reload = new();
    private readonly List<int> _awakePlaces = new();
    /// <summary>Pairs of a resting body and a later awake one, as their places in the order (earlier one high).</summary>
    private readonly List<long> _earlier = new();
    /// <summary>Per place in the body order, the last pass that marked it awake.</summary>
    private int[] _awakeMark = new int[64];
    private int _pass;

    /// <summary>More changed boxes than this in one step re-sort everything instead of moving each.</summary>
    private const int RebuildAfter = 64;

    public int Axis => _axis;

    /// <summary>Bodies taking part: with a third of them or more awake, every one is swept.</summary>
    public int LiveBodies => _bodies.Live;

    public static bool MostOf(int some, int all) => some * 3 >= all;

    public void Add(int slot) => _statics.Add(slot);

    /// <summary>Takes a slot whose collider left the world out of the orders; its number is not used again until the world renumbers.</summary>
    public void Forget(int slot)
    {
        if (_statics.Contains(slot))
        {
            _statics.Remove(slot);
            // The long statics are held by their places, which moved up.
            _staticsMoved = true;
        }
        else if (_bodies.Contains(slot))
        {
            _bodies.Remove(slot);
        }
    }

    /// <summary>Grows what a step uses to hold <paramref name="slots"/> colliders, however they split between bodies and statics.</summary>
    public void MakeRoom(int slots)
    {
        _statics.MakeRoom(slots);
        _bodies.MakeRoom(slots);
        _scratch.EnsureCapacity(slots);
        _reload.EnsureCapacity(slots);
        _awakePlaces.EnsureCapacity(slots);
        _earlier.EnsureCapacity(slots);
        if (_awakeMark.Length < slots) Array.Resize(ref _awakeMark, slots);
        if (_long.Length < slots) Array.Resize(ref _long, slots);
        // The runtime makes a sort's helper for each element type on its first sort, which could
        // otherwise fall in a frame of play.
        _earlier.AddRange((ReadOnlySpan<long>)[1L, 0L]);
        _earlier.Sort();
        _earlier.Clear();
    }

    /// <summary>Drops removed slots (mapped to -1) and renumbers the rest, keeping the order.</summary>
    public void Remap(int[] oldToNew, int slotCount)
    {
        _statics.Remap(oldToNew, slotCount);
        _bodies.Remap(oldToNew, slotCount);
        _staticsMoved = true;
    }

    /// <summary>
    /// Brings both orders up to date for a step.
    /// </summary>
    /// <param name="spread">How widely the live colliders are spread on each axis.</param>
    /// <param name="dirty">Slots whose static box changed, or that gained or lost a body, since the last step.</param>
    /// <param name="changed">Slots whose proxies were rewritten this step, or null when any may have been.</param>
    /// <returns>Whether every body's box was taken afresh, so that every body must be looked at.</returns>
    public bool Update(Proxy[] proxies, Vector3 spread, IReadOnlyList<int> dirty, IReadOnlyList<int>? changed)
    {
        _pass++;
        var axisChanged = ChooseAxis(spread);
        var axis = _axis;
        var all = changed is null;

        if (dirty.Count > RebuildAfter)
        {
            // Many changes at once (a scene has just loaded): sorting everything afresh is cheaper.
            Rebuild(proxies, axis);
            dirty = Array.Empty<int>();
            axisChanged = false;
            all = true;
        }
        // By index: a foreach over the interface would allocate an enumerator whenever a collider came or went.
        for (var d = 0; d < dirty.Count; d++)
        {
            var slot = dirty[d];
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
        if (axisChanged)
        {
            _statics.RefreshAll(proxies, axis, fullSort: true);
            all = true;
        }
        if (all)
        {
            _bodies.RefreshAll(proxies, axis, axisChanged);
        }
        else
        {
            _reload.Clear();
            for (var i = 0; i < changed!.Count; i++)
            {
                if (_bodies.Contains(changed[i])) _reload.Add(changed[i]);
            }
            // The same order either way; taking every box afresh is cheaper once most have changed.
            if (MostOf(_reload.Count, _bodies.Live)) _bodies.RefreshAll(proxies, axis, fullSort: false);
            else _bodies.Reload(_reload, proxies, axis);
        }
        if (axisChanged || _staticsMoved) FindLongStatics();
        _staticsMoved = false;
        return all;
    }

    /// <summary>Adds the slots of the bodies whose boxes reach the static boxes of <paramref name="slots"/> (others are passed over).</summary>
    public void BodiesMeeting(IReadOnlyList<int> slots, List<int> into)
    {
        var statics = _statics.Items;
        var bodies = _bodies.Items;
        for (var d = 0; d < slots.Count; d++)
        {
            var slot = slots[d];
            if (!_statics.Contains(slot)) continue;
            var at = _statics.PlaceOf(slot);
            if (at >= _statics.Live) continue;
            ref readonly var s = ref statics[at];
            var to = _bodies.UpperBound(s.Hi);
            for (var k = _bodies.LowerBound(s.Lo - _bodies.MaxLength); k < to; k++)
            {
                if (Touch(bodies[k], s)) into.Add(bodies[k].Slot);
            }
        }
    }

    /// <summary>
    /// Lists the pairs of boxes that touch, in the order of a sweep over every body: by the body
    /// first in the order, then its later bodies, the long statics, and the statics before its end,
    /// nearest first. With <paramref name="awake"/> given (slots of bodies, no repeats), pairs of
    /// two other bodies, or of another body and a static, are left out: nothing about them changed
    /// since the last step, which found they do nothing, so only what is near the awake ones costs.
    /// </summary>
    public void FindPairs(IReadOnlyList<int>? awake, List<SlotPair> pairs)
    {
        pairs.Clear();
        var bodies = _bodies.Items;
        var bodyCount = _bodies.Live;
        var end = 0; // statics before this place start at or below the body's high end
        // With most bodies awake, the sweep over all of them costs less than picking them out; the
        // pairs it adds are the ones that do nothing.
        if (awake is null || MostOf(awake.Count, bodyCount))
        {
            for (var i = 0; i < bodyCount; i++) PairsOf(i, bodies, bodyCount, ref end, pairs);
            return;
        }

        // The awake bodies' places in the order, each marked so the look back can pass over it.
        _awakePlaces.Clear();
        if (_awakeMark.Length < bodies.Length) Array.Resize(ref _awakeMark, bodies.Length);
        for (var k = 0; k < awake.Count; k++)
        {
            if (!_bodies.Contains(awake[k])) continue;
            var at = _bodies.PlaceOf(awake[k]);
            if (at >= bodyCount) continue;
            _awakePlaces.Add(at);
            _awakeMark[at] = _pass;
        }
        _awakePlaces.Sort();

        // A resting body earlier in the order pairs with an awake one in its own turn: found by
        // looking back from the awake one, and put where the sweep would have met it.
        var keys = _bodies.Keys;
        var reach = _bodies.MaxLength;
        _earlier.Clear();
        for (var k = 0; k < _awakePlaces.Count; k++)
        {
            var j = _awakePlaces[k];
            ref readonly var b = ref bodies[j];
            for (var i = j - 1; i >= 0 && keys[i] >= b.Lo - reach; i--)
            {
                if (_awakeMark[i] == _pass) continue;
                ref readonly var a = ref bodies[i];
                if (b.Lo <= a.Hi && Touch(a, b)) _earlier.Add((long)i << 32 | (uint)j);
            }
        }
        _earlier.Sort();

        var e = 0;
        for (var k = 0; k < _awakePlaces.Count; k++)
        {
            var i = _awakePlaces[k];
            for (; e < _earlier.Count && (int)(_earlier[e] >> 32) < i; e++) AddEarlier(_earlier[e], pairs);
            PairsOf(i, bodies, bodyCount, ref end, pairs);
        }
        for (; e < _earlier.Count; e++) AddEarlier(_earlier[e], pairs);
    }

    private void AddEarlier(long places, List<SlotPair> pairs)
    {
        var bodies = _bodies.Items;
        pairs.Add(new SlotPair(bodies[(int)(places >> 32)].Slot, bodies[(int)places].Slot));
    }

    /// <summary>
    /// The pairs of the body at place <paramref name="i"/> with later bodies and with statics.
    /// <paramref name="end"/> is where the statics above the last body's high end began: bodies
    /// come in order of their low ends, so it barely moves from one to the next and is walked, and
    /// a jump far along the track (between awake bodies far apart) is searched for instead.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PairsOf(int i, SortedBoxes.Item[] bodies, int bodyCount, ref int end, List<SlotPair> pairs)
    {
        ref readonly var a = ref bodies[i];
        for (var j = i + 1; j < bodyCount; j++)
        {
            ref readonly var b = ref bodies[j];
            if (b.Lo > a.Hi) break;
            if (Touch(a, b)) pairs.Add(new SlotPair(a.Slot, b.Slot));
        }

        var statics = _statics.Items;
        for (var k = 0; k < _longCount; k++)
        {
            ref readonly var s = ref statics[_long[k]];
            if (Touch(a, s)) pairs.Add(new SlotPair(a.Slot, s.Slot));
        }

        var keys = _statics.Keys;
        var staticCount = _statics.Live;
        var walked = 0;
        while (end < staticCount && keys[end] <= a.Hi && walked++ < 8) end++;
        while (end > 0 && keys[end - 1] > a.Hi && walked++ < 8) end--;
        if (walked >= 8) end = _statics.UpperBound(a.Hi);
        var from = a.Lo - _window;
        for (var j = end - 1; j >= 0 && keys[j] >= from; j--)
        {
            ref readonly var s = ref statics[j];
            if (!s.Long && Touch(a, s)) pairs.Add(new SlotPair(a.Slot, s.Slot));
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
