namespace Orvik;

/// <summary>
/// The subscribers of an event, kept as a multicast delegate keeps them: in the order they
/// subscribed, a removal takes out the last equal one, and a raise calls the list as it stood when
/// the raise began. Unlike a multicast delegate it makes no new list at each subscription or removal,
/// so components that subscribe when enabled and leave when disabled cost nothing in play once the
/// list has grown to its size (they should keep the delegate they subscribe, made once).
/// </summary>
public sealed class HandlerList<T> where T : Delegate
{
    // A raise walks the array it began with; a change during a raise is made in a copy and the
    // array walked is kept aside until the last raise has ended, then reused for later copies.
    private T[] _items;
    private int _count;
    private int _raising;
    private bool _walked;
    private readonly Stack<T[]> _walkedAside = new(2);
    private readonly Stack<T[]> _spare = new(2);

    /// <param name="capacity">Handlers it holds before it grows; one copy of that size is made too, for the first change during a raise.</param>
    public HandlerList(int capacity = 8)
    {
        _items = new T[Math.Max(1, capacity)];
        _spare.Push(new T[_items.Length]);
    }

    public int Count => _count;

    public void Add(T? handler)
    {
        if (handler is null) return;
        var parts = handler.HasSingleTarget ? null : handler.GetInvocationList();
        var added = parts?.Length ?? 1;
        Own(_count + added);
        if (parts is null)
        {
            _items[_count++] = handler;
            return;
        }
        foreach (var part in parts) _items[_count++] = (T)part;
    }

    /// <summary>Takes out the last run of handlers equal to <paramref name="handler"/>'s, if there is one.</summary>
    public void Remove(T? handler)
    {
        if (handler is null || _count == 0) return;
        if (handler.HasSingleTarget)
        {
            for (var i = _count - 1; i >= 0; i--)
            {
                if (!_items[i].Equals(handler)) continue;
                RemoveAt(i, 1);
                return;
            }
            return;
        }
        var parts = handler.GetInvocationList();
        for (var start = _count - parts.Length; start >= 0; start--)
        {
            var same = true;
            for (var k = 0; k < parts.Length && same; k++) same = _items[start + k].Equals(parts[k]);
            if (!same) continue;
            RemoveAt(start, parts.Length);
            return;
        }
    }

    /// <summary>The handlers to call now; dispose it when they have all been called (a <c>using</c>).</summary>
    public Raising Raise()
    {
        _raising++;
        _walked = true;
        return new Raising(this, _items, _count);
    }

    private void EndRaise()
    {
        if (--_raising > 0) return;
        _walked = false;
        while (_walkedAside.Count > 0)
        {
            var old = _walkedAside.Pop();
            Array.Clear(old);
            _spare.Push(old);
        }
    }

    private void RemoveAt(int start, int length)
    {
        Own(_count);
        Array.Copy(_items, start + length, _items, start, _count - start - length);
        _count -= length;
        Array.Clear(_items, _count, length);
    }

    // Makes the array safe to change and big enough for `needed` handlers.
    private void Own(int needed)
    {
        if (!_walked && _items.Length >= needed) return;
        var size = _items.Length;
        while (size < needed) size *= 2;
        T[]? next = null;
        while (_spare.Count > 0 && next is null)
        {
            var spare = _spare.Pop();
            if (spare.Length >= size) next = spare;
        }
        next ??= new T[size];
        Array.Copy(_items, next, _count);
        if (_walked) _walkedAside.Push(_items);
        _items = next;
        _walked = false;
    }

    /// <summary>One raise under way: the handlers as they stood when it began.</summary>
    public readonly ref struct Raising
    {
        private readonly HandlerList<T> _list;
        private readonly T[] _items;
        private readonly int _count;

        internal Raising(HandlerList<T> list, T[] items, int count)
        {
            _list = list;
            _items = items;
            _count = count;
        }

        public ReadOnlySpan<T> Handlers => new(_items, 0, _count);

        public void Dispose() => _list.EndRaise();
    }
}
