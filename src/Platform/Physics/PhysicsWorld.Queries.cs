namespace Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Writes into <paramref name="results"/> the colliders on the layers of
    /// <paramref name="layerMask"/> that overlap or touch the sphere, as they stand now, triggers
    /// included, and returns how many it wrote (at most the buffer's length). Disabled colliders
    /// and those on inactive objects are skipped. The order is the order the colliders joined the scene.
    /// Only the colliders of the masked layers are looked at, so a query for a small layer (the
    /// player's) costs the same however many targets and coins fill the level.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f) || !float.IsFinite(center.X + center.Y + center.Z)) return 0;
        // Where each masked layer's walk stands; the walks are merged so the join order holds across layers.
        Span<int> at = stackalloc int[32];
        at.Clear();
        var count = 0;
        while (count < results.Length)
        {
            var best = -1;
            var bestLayer = -1;
            for (var layer = 0; layer < 32; layer++)
            {
                if ((layerMask & (1 << layer)) == 0) continue;
                var slots = _layers.SlotsOn(layer);
                if (slots is null || at[layer] >= slots.Count) continue;
                var slot = slots[at[layer]];
                if (best < 0 || slot < best)
                {
                    best = slot;
                    bestLayer = layer;
                }
            }
            if (best < 0) break;
            at[bestLayer]++;
            var c = _colliders[best];
            if (c is null || !Refresh(c)) continue;
            if (Narrowphase.OverlapsSphere(ShapeOf(best), center, radius)) results[count++] = c;
        }
        return count;
    }
}
