namespace Orvik;

/// <summary>
/// One group of the pool, as the designer fills it in. The tag of the first template names the
/// group, and every template of the group carries that tag, because returned objects find their
/// way back by their own tag. Template names differ within a group: a request for one template
/// matches idle copies by name.
/// </summary>
public sealed class PoolItem
{
    public List<GameObject> prefabs = new();

    /// <summary>Copies made when the scene starts, for the whole group (not per template).</summary>
    public int amount;

    /// <summary>Whether a request that finds no idle copy may clone one more.</summary>
    public bool expandable;
}
