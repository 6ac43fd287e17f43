/*
 * Searches the loaded scenes for live objects by component type, tag or name. Nothing is indexed
 * or cached, so a call walks the object trees afresh, the active scene before the persistent one.
 * An object that is destroyed or switched off is passed over together with its children. An object
 * only queued by Destroy still counts as live, because its Destroyed flag is set when the queue
 * runs at the end of the frame.
 */
namespace Platform;

public sealed partial class Engine
{
    /// <summary>
    /// Callers loop over 0 and 1; any index but 0 gives the persistent scene.
    /// </summary>
    private Scene LoadedScene(int i) => i == 0 ? ActiveScene : PersistentScene;

    /// <summary>The first T on an active object of the loaded scenes (the active scene first, roots in order, depth-first), or null.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        return FindIn<T>(ActiveScene) ?? FindIn<T>(PersistentScene);
    }

    private static T? FindIn<T>(Scene scene) where T : class
    {
        foreach (var root in scene.Roots)
        {
            // A root has no parent, so its own ActiveSelf settles whether it is active in the
            // hierarchy.
            if (root.Destroyed || !root.ActiveSelf) continue;
            var found = root.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The matches are copied into a new array, which is empty rather than null when there are
    /// none.
    /// </summary>
    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list.ToArray();
    }

    /// <summary>What <see cref="FindObjectsOfType{T}()"/> returns, put into <paramref name="results"/> (cleared first), so a caller that keeps the list allocates nothing.</summary>
    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var s = 0; s < 2; s++)
        {
            foreach (var root in LoadedScene(s).Roots)
            {
                if (!root.Destroyed && root.ActiveSelf) GameObject.CollectInChildren(root, results, false);
            }
        }
    }

    /// <summary>The first active object with this tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        for (var s = 0; s < 2; s++)
        {
            foreach (var root in LoadedScene(s).Roots)
            {
                var found = FindTag(root, tag);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static GameObject? FindTag(GameObject go, string tag)
    {
        // Checking ActiveSelf alone is enough, since the walk only gets here through active
        // parents: under a switched-off parent, a child whose own flag is on is never reached.
        if (go.Destroyed || !go.ActiveSelf) return null;
        if (go.Tag == tag) return go;
        foreach (var c in go.Transform.ChildList)
        {
            var found = FindTag(c.GameObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindGameObjectsWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>What <see cref="FindGameObjectsWithTag(string)"/> returns, put into <paramref name="results"/> (cleared first).</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var s = 0; s < 2; s++)
        {
            foreach (var root in LoadedScene(s).Roots) CollectTag(root, tag, results);
        }
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> into)
    {
        if (go.Destroyed || !go.ActiveSelf) return;
        if (go.Tag == tag) into.Add(go);
        // Goes on below a match, unlike FindTag: a tagged parent with two active tagged children
        // adds three entries, the parent first.
        foreach (var c in go.Transform.ChildList) CollectTag(c.GameObject, tag, into);
    }

    /// <summary>An active object by name anywhere in the loaded scenes.</summary>
    public GameObject? Find(string name)
    {
        for (var s = 0; s < 2; s++)
        {
            foreach (var root in LoadedScene(s).Roots)
            {
                var found = FindName(root, name);
                if (found is not null) return found;
            }
        }
        return null;
    }

    private static GameObject? FindName(GameObject go, string name)
    {
        if (go.Destroyed || !go.ActiveSelf) return null;
        // The whole name is compared, case included, and a slash is not read as a path. A parent
        // wins over a child of the same name.
        if (go.Name == name) return go;
        foreach (var c in go.Transform.ChildList)
        {
            var found = FindName(c.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }
}
