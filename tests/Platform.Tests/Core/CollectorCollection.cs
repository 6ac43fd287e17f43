namespace Platform.Tests.Core;

/// <summary>
/// Tests that run the collector and count what a clone allocates: they run alone, since other
/// tests' garbage and finalizers, handed back while they count, would be counted as theirs.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CollectorCollection
{
    public const string Name = "Runs the collector";
}
