namespace Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Writes into <paramref name="results"/> the colliders on the layers of
    /// <paramref name="layerMask"/> that overlap or touch the sphere, as they stand now, triggers
    /// included, and returns how many it wrote (at most the buffer's length). Disabled colliders
    /// and those on inactive objects are skipped. The order is the order the colliders joined the scene.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f) || !float.IsFinite(center.X + center.Y + center.Z)) return 0;
        var count = 0;
        for (var i = 0; i < _colliders.Count && count < results.Length; i++)
        {
            var c = _colliders[i];
            if (c is null || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (!Refresh(c)) continue;
            if (Narrowphase.OverlapsSphere(ShapeOf(i), center, radius)) results[count++] = c;
        }
        return count;
    }
}
