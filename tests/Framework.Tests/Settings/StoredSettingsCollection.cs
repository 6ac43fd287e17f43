namespace Framework.Tests.Settings;

/// <summary>The typed settings share one block cursor for the whole process, so their tests never run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoredSettingsCollection
{
    public const string Name = "Stored settings cursor";
}
