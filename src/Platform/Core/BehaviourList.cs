namespace Platform;

/// <summary>
/// The behaviours that receive one kind of per-frame call, kept in component creation order so
/// that within one object the calls follow the order its components were added.
/// A removal during a pass only marks the entry; an addition waits in a side list. Both are
/// settled before the next pass, so nobody is skipped or called twice, and a steady frame does
/// no work beyond the calls themselves.
/// </summary>
internal sealed class BehaviourList
{
    private const byte Absent = 0;
    private const byte Pending = 1;
    private const byte Live = 2;
    private const byte Dead = 3;

    private static readonly Comparison<Behaviour> BySequence = static (a, b) => a.Sequence.CompareTo(b.Sequence);

    private readonly int _slot;
    private readonly List<Behaviour> _pending = new();
    private Behaviour?[] _items = new Behaviour?[64];
    private Behaviour?[] _scratch = new Behaviour?[64];
    private int _count;
    private int _dead;
    private int _members;
    private bool _iterating;

    public BehaviourList(int slot) => _slot = slot;

    /// <summary>Behaviours that receive the call (including those joining at the next pass).</summary>
    public int Count => _members;

    public void Add(Behaviour b)
    {
        switch (b.ListState[_slot])
        {
            case Pending or Live:
                return;
            case Dead:
                // Still physically in place, so its order is already right.
                b.ListState[_slot] = Live;
                _dead--;
                break;
            default:
                b.ListState[_slot] = Pending;
                _pending.Add(b);
                break;
        }
        _members++;
    }

    public void Remove(Behaviour b)
    {
        switch (b.ListState[_slot])
        {
            case Live:
                b.ListState[_slot] = Dead;
                _dead++;
                break;
            case Pending:
                // Left in the side list; settling skips entries that are no longer pending.
                b.ListState[_slot] = Absent;
                break;
            default:
                return;
        }
        _members--;
    }

    public void Run(Action<Behaviour> call, Log log)
    {
        if (_iterating) return;
        Settle();
        _iterating = true;
        try
        {
            var items = _items;
            var count = _count;
            for (var i = 0; i < count; i++)
            {
                var b = items[i]!;
                if (b.ListState[_slot] != Live) continue;
                try
                {
                    call(b);
                }
                catch (Exception e)
                {
                    log.Error($"{b.GetType().Name} on '{b.AttachedObject?.Name}' threw: {e}");
                }
            }
        }
        finally
        {
            _iterating = false;
        }
    }

    /// <summary>Room for <paramref name="more"/> behaviours joining beside the members now, so they join in play without growing the list: called while a scene loads.</summary>
    public void MakeRoom(int more)
    {
        var needed = _count + _pending.Count + Math.Max(0, more);
        if (_items.Length < needed) Array.Resize(ref _items, needed);
        if (_scratch.Length < needed) _scratch = new Behaviour?[needed];
        _pending.EnsureCapacity(Math.Min(needed, _pending.Count + Math.Max(0, more)));
    }

    /// <summary>Drops dead entries and merges the pending ones in creation order.</summary>
    private void Settle()
    {
        if (_pending.Count == 0 && _dead == 0) return;
        if (_pending.Count > 1) _pending.Sort(BySequence);

        var needed = _count - _dead + _pending.Count;
        if (_scratch.Length < needed) _scratch = new Behaviour?[Math.Max(needed, _scratch.Length * 2)];

        int r = 0, p = 0, w = 0;
        while (true)
        {
            while (r < _count && _items[r]!.ListState[_slot] != Live)
            {
                _items[r]!.ListState[_slot] = Absent;
                r++;
            }
            while (p < _pending.Count && _pending[p].ListState[_slot] != Pending) p++;
            if (r >= _count && p >= _pending.Count) break;

            if (p >= _pending.Count || (r < _count && _items[r]!.Sequence < _pending[p].Sequence))
            {
                _scratch[w++] = _items[r++];
            }
            else
            {
                var b = _pending[p++];
                b.ListState[_slot] = Live;
                _scratch[w++] = b;
            }
        }

        Array.Clear(_items, 0, _count);
        (_items, _scratch) = (_scratch, _items);
        _count = w;
        _dead = 0;
        _pending.Clear();
    }
}
