namespace Platform;

public sealed partial class Engine
{
    private int? _pendingLoad;
    private readonly List<AsyncLoad> _asyncLoads = new();

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene has loaded and all its Starts have run.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene ActiveSceneForNewObjects => ActiveScene;

    public int ActiveSceneBuildIndex => ActiveScene.BuildIndex;

    /// <summary>Replaces the active scene with build index <paramref name="buildIndex"/> at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        Catalog.Get(buildIndex);
        _pendingLoad = buildIndex;
    }

    /// <summary>Starts loading a scene; the returned operation completes on a later frame.</summary>
    public AsyncLoad LoadSceneAsync(int buildIndex)
    {
        Catalog.Get(buildIndex);
        var op = new AsyncLoad(buildIndex, Time.FrameCount);
        _asyncLoads.Add(op);
        return op;
    }

    /// <summary>Loads a scene at once: for program start and tests, outside the frame loop.</summary>
    public Scene LoadSceneNow(int buildIndex)
    {
        MakeCurrent();
        DoLoad(buildIndex);
        return ActiveScene;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root.Persistent || root.Scene is null) return;
        root.Scene.RemoveRoot(root);
        MoveTo(root, PersistentScene);
        PersistentScene.AddRoot(root);
    }

    private static void MoveTo(GameObject go, Scene scene)
    {
        go.Scene = scene;
        go.Persistent = true;
        foreach (var c in go.Transform.ChildList) MoveTo(c.GameObject, scene);
    }

    private void ProcessSceneLoads()
    {
        for (var i = 0; i < _asyncLoads.Count; i++)
        {
            var op = _asyncLoads[i];
            if (op.RequestedFrame < Time.FrameCount)
            {
                _asyncLoads.RemoveAt(i);
                DoLoad(op.BuildIndex);
                op.Complete();
                return;
            }
            op.Progress = 0.9f;
        }
        if (_pendingLoad is { } index)
        {
            _pendingLoad = null;
            DoLoad(index);
        }
    }

    private void DoLoad(int buildIndex)
    {
        var (name, build) = Catalog.Get(buildIndex);
        UnloadActive();
        var scene = new Scene(this, buildIndex, name);
        ActiveScene = scene;
        _building = true;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene {buildIndex} '{name}' failed: {e}");
        }
        finally
        {
            _building = false;
        }
        var roots = scene.Roots.ToArray();
        foreach (var root in roots) WakeTree(root);
        RunPendingStarts();
        SceneLoaded?.Invoke(scene);
    }

    private void UnloadActive()
    {
        var old = ActiveScene;
        var roots = old.Roots.ToArray();
        foreach (var root in roots)
        {
            if (!root.Destroyed) DestroyObject(root);
        }
        old.Roots.Clear();
        old.IsLoaded = false;
        _destroyQueue.Clear();
        _timedDestroys.RemoveAll(d => d.Target is GameObject { Persistent: false } or Component { Destroyed: true });
        _pendingStarts.RemoveAll(b => b.Destroyed);
    }
}
