namespace Platform;

/// <summary>
/// The behaviours that receive one per-frame call. Removal during a pass leaves a hole that is
/// closed after the pass, so nobody is skipped or called twice; additions wait for the next pass.
/// </summary>
internal sealed class BehaviourList
{
    private readonly int _slot;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _iterating;
    private bool _holes;

    public BehaviourList(int slot) => _slot = slot;

    public int Count => _count;

    public void Add(Behaviour b)
    {
        if (b.Slots[_slot] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        b.Slots[_slot] = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        var i = b.Slots[_slot];
        if (i < 0) return;
        b.Slots[_slot] = -1;
        _items[i] = null;
        _holes = true;
        if (_iterating == 0) Compact();
    }

    public void Run(Action<Behaviour> call, Log log)
    {
        var count = _count;
        _iterating++;
        for (var i = 0; i < count; i++)
        {
            var b = _items[i];
            if (b is null) continue;
            try
            {
                call(b);
            }
            catch (Exception e)
            {
                log.Error($"{b.GetType().Name} on '{b.GameObject.Name}' threw: {e}");
            }
        }
        _iterating--;
        if (_iterating == 0 && _holes) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            b.Slots[_slot] = w;
            w++;
        }
        for (var i = w; i < _count; i++) _items[i] = null;
        _count = w;
        _holes = false;
    }
}
