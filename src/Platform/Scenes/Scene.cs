/*
 * Keeps a scene's identity and its ordered root list, which AddRoot extends, MoveRoot reorders and
 * RootObjects exposes as a live view.
 */
namespace Platform;

/// <summary>One loaded scene: its build index and its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(Engine engine, int buildIndex, string name)
    {
        Engine = engine;
        BuildIndex = buildIndex;
        Name = name;
    }

    public Engine Engine { get; }
    public int BuildIndex { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects => Roots;

    internal void AddRoot(GameObject go) => Roots.Add(go);
    internal void RemoveRoot(GameObject go) => Roots.Remove(go);
    internal int RootIndexOf(GameObject go) => Roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!Roots.Remove(go)) return;
        // The index counts places after the removal: moving A in [A, B, C] to 1 gives [B, A, C],
        // and 9 clamps to the end.
        Roots.Insert(Math.Clamp(index, 0, Roots.Count), go);
    }
}
