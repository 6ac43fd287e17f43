namespace Orvik;

/// <summary>
/// Objects needed many times in a run, made when the scene starts and reused. Each group lives
/// under a holder object named after the group's tag followed by "Pool"; an idle copy is an
/// inactive child of its holder. Requests take the first idle child in sibling order, and a
/// returned object goes to the end of its holder, so a caller that spawns under a parent of its
/// own (the shooter does) draws the shuffled start stock first and then the returned objects in
/// the order they came back. Holders are found by their name alone, compared without building
/// it, so steady requests and returns allocate nothing.
/// </summary>
public sealed class Pool : MonoSingleton<Pool>
{
    private const string HolderSuffix = "Pool";

    public List<PoolItem> items = new();

    /// <summary>The holders, one per item in item order; filled when the pool is created.</summary>
    public List<GameObject> poolObjects = new();

    // Built before anything in the scene starts, so the shooter's first request finds a stock.
    protected override void Awake()
    {
        foreach (var item in items)
        {
            if (item.prefabs.Count == 0)
            {
                GameObject.Engine!.Log.Error($"{Name}: a pool group lists no templates; it is left out.");
                continue;
            }
            var holder = new GameObject(item.prefabs[0].Tag + HolderSuffix);
            holder.Transform.Position = Vector3.Zero;
            poolObjects.Add(holder);
        }

        var random = GameObject.Engine!.Random;
        // Copies in use are put under the pool's own object (the shooter does): room for all of them at once.
        var copies = 0;
        foreach (var item in items) copies += Math.Max(0, item.amount);
        Transform.ReserveChildren(Transform.ChildCount + copies);
        foreach (var item in items)
        {
            if (item.prefabs.Count == 0) continue;
            var tag = item.prefabs[0].Tag;
            foreach (var holder in poolObjects)
            {
                if (!IsHolderOf(holder, tag)) continue;
                var n = item.prefabs.Count;
                for (var i = 0; i < item.amount % n; i++) MakeIdleCopy(item.prefabs[random.Range(0, n)], holder.Transform);
                foreach (var template in item.prefabs)
                {
                    for (var i = 0; i < item.amount / n; i++) MakeIdleCopy(template, holder.Transform);
                }
                RandomizeSiblings(holder.Transform);
            }
            // The scene's next load makes the same stock: its copies are built ahead on a worker then.
            var each = item.amount / item.prefabs.Count + item.amount % item.prefabs.Count;
            foreach (var template in item.prefabs) GameObject.Engine.CloneAhead(template, each);
        }
    }

    /// <summary>Puts an idle copy of the group <paramref name="theTag"/> into use at <paramref name="position"/>; null when none can be had.</summary>
    public GameObject? SpawnObject(Vector3 position, string theTag, Transform? parent) =>
        PutInUse(GetFromPool(theTag), position, parent);

    /// <summary>As <see cref="SpawnObject(Vector3, string, Transform?)"/>, but only a copy of the group's template at <paramref name="childIndex"/> will do.</summary>
    public GameObject? SpawnObject(Vector3 position, string theTag, Transform? parent, int childIndex) =>
        PutInUse(GetFromPool(theTag, childIndex), position, parent);

    /// <summary>
    /// Takes an object back into the group named by its own tag, at its holder's place. An object
    /// whose tag names no group stays where it is, active.
    /// </summary>
    public void DeactivateObject(GameObject member)
    {
        var tag = member.Tag;
        foreach (var holder in poolObjects)
        {
            if (!IsHolderOf(holder, tag)) continue;
            var t = member.Transform;
            t.SetParent(holder.Transform, true);
            t.Position = holder.Transform.Position;
            t.Rotation = holder.Transform.Rotation;
            member.SetActive(false);
        }
    }

    /// <summary>The first idle copy of the group, or a new one if the group may grow; not activated or moved.</summary>
    internal GameObject? GetFromPool(string theTag) => GetFromPool(theTag, -1);

    /// <summary>
    /// As <see cref="GetFromPool(string)"/>, restricted to copies of the template at
    /// <paramref name="childIndex"/> of each matching item (-1: any template).
    /// </summary>
    internal GameObject? GetFromPool(string theTag, int childIndex)
    {
        foreach (var item in items)
        {
            if (item.prefabs.Count == 0 || item.prefabs[0].Tag != theTag) continue;
            var wanted = childIndex >= 0 ? item.prefabs[childIndex].Name : null;
            foreach (var holder in poolObjects)
            {
                if (!IsHolderOf(holder, theTag)) continue;
                var t = holder.Transform;
                for (var i = 0; i < t.ChildCount; i++)
                {
                    var child = t.GetChild(i).GameObject;
                    if (child.ActiveInHierarchy) continue;
                    if (wanted is null || child.Name == wanted) return child;
                }
            }
        }

        foreach (var item in items)
        {
            if (item.prefabs.Count == 0 || item.prefabs[0].Tag != theTag || !item.expandable) continue;
            var holder = FirstHolderOf(theTag);
            if (holder is null) continue;
            var n = item.prefabs.Count;
            var template = item.prefabs[childIndex >= 0 ? childIndex : GameObject.Engine!.Random.Range(0, n)];
            // Placed relative to the holder and left as active as its template is.
            var clone = GameObject.Engine!.Instantiate(template, holder.Transform);
            clone.Name = template.Name;
            return clone;
        }
        return null;
    }

    /// <summary>Shuffles the holder's children into a uniformly random order.</summary>
    internal void RandomizeSiblings(Transform pool)
    {
        var random = GameObject.Engine!.Random;
        for (var k = 0; k < pool.ChildCount; k++)
        {
            pool.GetChild(random.Range(k, pool.ChildCount)).SetSiblingIndex(k);
        }
    }

    private static GameObject? PutInUse(GameObject? pooled, Vector3 position, Transform? parent)
    {
        if (pooled is null) return null;
        if (parent is not null) pooled.Transform.SetParent(parent, true);
        pooled.Transform.Position = position;
        pooled.SetActive(true);
        return pooled;
    }

    private void MakeIdleCopy(GameObject template, Transform holder)
    {
        var copy = GameObject.Engine!.Instantiate(template, holder, worldPositionStays: true);
        copy.Name = template.Name;
        copy.SetActive(false);
    }

    private GameObject? FirstHolderOf(string tag)
    {
        foreach (var holder in poolObjects)
        {
            if (IsHolderOf(holder, tag)) return holder;
        }
        return null;
    }

    // The same test as comparing the name with tag + "Pool", without making that string.
    private static bool IsHolderOf(GameObject holder, string tag)
    {
        var name = holder.Name;
        return name.Length == tag.Length + HolderSuffix.Length
            && name.StartsWith(tag, StringComparison.Ordinal)
            && name.EndsWith(HolderSuffix, StringComparison.Ordinal);
    }
}
