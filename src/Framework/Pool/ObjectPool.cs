namespace Orvik;

/// <summary>
/// Pools clones by template name: <see cref="PoolObject"/> makes a group of inactive clones under a
/// holder, <see cref="GetPooledObject"/> hands out an idle one (growing the group when all are out).
/// The caller places and activates what it gets, and gives it back by deactivating it.
/// </summary>
public sealed class ObjectPool : MonoSingleton<ObjectPool>
{
    public Dictionary<string, List<GameObject>> poolList = new();

    /// <summary>
    /// Makes the template's group: <paramref name="objectNumber"/> inactive clones (at least one),
    /// each at the template's own placement, under a new holder named the template's name + "Holder"
    /// at the world origin. A second call for the same name warns and returns the group it has.
    /// </summary>
    public List<GameObject> PoolObject(GameObject poolobject, int objectNumber)
    {
        if (poolList.TryGetValue(poolobject.Name, out var existing))
        {
            Warn($"already pools '{poolobject.Name}'; the group it has is kept");
            return existing;
        }
        var holder = new GameObject(poolobject.Name + "Holder");
        holder.Transform.Position = Vector3.Zero;
        var list = new List<GameObject>(Math.Max(1, objectNumber));
        for (var i = 0; i < Math.Max(1, objectNumber); i++)
        {
            var clone = Instantiate(poolobject);
            clone.Transform.SetParent(holder.Transform, true);
            clone.Name = poolobject.Name;
            clone.SetActive(false);
            list.Add(clone);
        }
        poolList[poolobject.Name] = list;
        return list;
    }

    /// <summary>The first idle object of the template's group, or a new one added to it; inactive and unplaced.</summary>
    public GameObject GetPooledObject(GameObject poolobject)
    {
        if (!poolList.TryGetValue(poolobject.Name, out var list))
        {
            Warn($"has no group for '{poolobject.Name}'; a group of one is made");
            list = PoolObject(poolobject, 1);
        }
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].ActiveInHierarchy) return list[i];
        }
        return CreateObjectForPool(poolobject, list);
    }

    private GameObject CreateObjectForPool(GameObject poolobject, List<GameObject> pool)
    {
        var clone = Instantiate(poolobject);
        clone.Transform.SetParent(pool[0].Transform.Parent, true);
        clone.Name = poolobject.Name;
        clone.SetActive(false);
        pool.Add(clone);
        return clone;
    }

    private void Warn(string what) => GameObject.Engine?.Log.Warning($"ObjectPool on '{Name}' {what}.");
}
