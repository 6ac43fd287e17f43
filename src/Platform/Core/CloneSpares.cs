namespace Platform;

/// <summary>
/// Asks, as its scene loads, for spares of a clone that play around its object makes:
/// <see cref="count"/> copies of <see cref="original"/> (see <see cref="Engine.ExpectClones"/>).
/// For content that leads to clones without making them itself, such as an obstacle balls burst on.
/// </summary>
public sealed class CloneSpares : Behaviour
{
    /// <summary>What is cloned.</summary>
    public GameObject? original;

    /// <summary>How many copies play may make of it because of this object.</summary>
    public int count;

    protected internal override void Awake() => GameObject.Engine?.ExpectClones(original, count);
}
