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
        // The masked layers that hold colliders, and where each one's walk stands; the walks are
        // merged so the join order holds across layers.
        Span<int> layers = stackalloc int[32];
        Span<int> at = stackalloc int[32];
        var layerCount = 0;
        for (var layer = 0; layer < 32; layer++)
        {
            if ((layerMask & (1 << layer)) == 0 || _layers.SlotsOn(layer) is not { Count: > 0 }) continue;
            at[layerCount] = 0;
            layers[layerCount++] = layer;
        }
        var count = 0;
        while (count < results.Length && layerCount > 0)
        {
            var best = 0;
            var bestSlot = _layers.SlotsOn(layers[0])![at[0]];
            for (var k = 1; k < layerCount; k++)
            {
                var slot = _layers.SlotsOn(layers[k])![at[k]];
                if (slot >= bestSlot) continue;
                best = k;
                bestSlot = slot;
            }
            if (++at[best] == _layers.SlotsOn(layers[best])!.Count)
            {
                // This layer is walked to its end: the last one takes its place.
                layerCount--;
                layers[best] = layers[layerCount];
                at[best] = at[layerCount];
            }
            var c = _colliders[bestSlot];
            if (c is null || !Refresh(c)) continue;
            if (Narrowphase.OverlapsSphere(ShapeOf(bestSlot), center, radius)) results[count++] = c;
        }
        return count;
    }
}
