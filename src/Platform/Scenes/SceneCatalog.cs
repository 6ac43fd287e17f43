namespace Platform;

/// <summary>Scene builders by build index. A builder makes the scene's objects; the engine runs their lifecycle afterwards.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();

    public void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    public bool Contains(int buildIndex) => _builders.ContainsKey(buildIndex);

    public int Count => _builders.Count;

    /// <summary>The registered scenes by build index, lowest first.</summary>
    public IReadOnlyList<(int BuildIndex, string Name)> Scenes =>
        _builders.OrderBy(b => b.Key).Select(b => (b.Key, b.Value.Name)).ToList();

    internal (string Name, Action<Scene> Build) Get(int buildIndex) =>
        _builders.TryGetValue(buildIndex, out var b) ? b : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
}
