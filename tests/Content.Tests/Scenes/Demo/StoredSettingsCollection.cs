namespace Content.Tests.Scenes.Demo;

/// <summary>The typed settings share one block cursor for the whole process, so the scene tests that use them never run side by side with others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StoredSettingsCollection
{
    public const string Name = "Stored settings cursor";
}
