namespace Platform;

/// <summary>
/// The world's switched-on collider slots sorted by layer, each layer's slots in join order, so a
/// query restricted to a few layers walks only their colliders, and not those switched off (a
/// captive teammate's body waits switched off far down the track). Kept up to date as colliders
/// join (always at the end), leave, change layer or are switched on or off, and rebuilt when the
/// world closes its slot gaps.
/// </summary>
internal sealed class LayerIndex
{
    private readonly List<int>?[] _byLayer = new List<int>?[32];

    public IReadOnlyList<int>? SlotsOn(int layer) => _byLayer[layer];

    /// <summary>Gives every layer room for what it holds and, with <paramref name="slots"/> in all, for clones joining it.</summary>
    public void MakeRoom(int slots)
    {
        for (var layer = 0; layer < _byLayer.Length; layer++)
        {
            var list = _byLayer[layer] ??= new List<int>();
            list.EnsureCapacity(Math.Min(slots, list.Count + Math.Max(list.Count / 2, 32)));
        }
    }

    public void Add(int layer, int slot) => Insert(_byLayer[layer] ??= new List<int>(), slot);

    public void Remove(int layer, int slot)
    {
        var list = _byLayer[layer];
        if (list is null) return;
        var at = list.BinarySearch(slot);
        if (at >= 0) list.RemoveAt(at);
    }

    /// <summary>Fills every layer afresh from the slots in order, skipping empty ones.</summary>
    public void Rebuild(List<Collider?> slots)
    {
        foreach (var list in _byLayer) list?.Clear();
        for (var slot = 0; slot < slots.Count; slot++)
        {
            var c = slots[slot];
            if (c is { Enabled: true }) (_byLayer[c.IndexedLayer] ??= new List<int>()).Add(slot);
        }
    }

    private static void Insert(List<int> list, int slot)
    {
        if (list.Count == 0 || list[^1] < slot)
        {
            list.Add(slot);
            return;
        }
        var at = list.BinarySearch(slot);
        if (at < 0) list.Insert(~at, slot);
    }
}
