/// <summary>What ended a lost run.</summary>
public enum LoseCause
{
    /// <summary>A barrier met with no teammate left.</summary>
    Barrier,

    /// <summary>A block (a target that stands in the way) run into with no teammate left.</summary>
    Block,

    /// <summary>A defender of the level end tackled the runner.</summary>
    Tackle,
}
