namespace Platform;

public sealed partial class Engine
{
    private int? _pendingLoad;
    private readonly List<AsyncLoad> _asyncLoads = new(2);

    /// <summary>Made at a load, so a load asked for in play makes nothing new.</summary>
    private AsyncLoad? _nextAsyncLoad;

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }

    /// <summary>Raised after a scene has loaded and all its Starts have run.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene ActiveSceneForNewObjects => ActiveScene;

    public int ActiveSceneBuildIndex => ActiveScene.BuildIndex;

    /// <summary>
    /// Replaces the active scene with build index <paramref name="buildIndex"/> at the end of this
    /// frame. An index no builder is registered under is logged and ignored.
    /// </summary>
    public void LoadScene(int buildIndex)
    {
        if (!CheckBuildIndex(buildIndex)) return;
        _pendingLoad = buildIndex;
    }

    /// <summary>
    /// Starts loading a scene; the returned operation completes on a later frame. For an unknown
    /// index the error is logged and the operation never completes.
    /// </summary>
    public AsyncLoad LoadSceneAsync(int buildIndex)
    {
        var op = _nextAsyncLoad?.For(buildIndex) ?? new AsyncLoad(buildIndex);
        _nextAsyncLoad = null;
        if (CheckBuildIndex(buildIndex)) _asyncLoads.Add(op);
        return op;
    }

    private bool CheckBuildIndex(int buildIndex)
    {
        if (Catalog.Contains(buildIndex)) return true;
        Log.Error($"No scene has build index {buildIndex}; the load is ignored.");
        return false;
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

    private bool _sceneLoadsDue;

    /// <summary>
    /// For a host that draws each frame: <see cref="Step"/> then leaves the scene loads its frame ends with
    /// (<see cref="LoadScene"/>, <see cref="LoadSceneAsync"/>) for the host to run with <see cref="RunSceneLoads"/>
    /// once it has handed that frame's picture to the GPU, so the load is worked out while the picture is
    /// filled in. The loads are the frame's all the same: nothing of the game runs between the step and them,
    /// and the next <see cref="Step"/> runs them first if the host has not. The picture of that frame shows the
    /// scene before the load; the new scene is drawn from the next frame on.
    /// </summary>
    public bool SceneLoadsAfterPicture { get; set; }

    /// <summary>Whether the last <see cref="Step"/> left scene loads for <see cref="RunSceneLoads"/>.</summary>
    public bool SceneLoadsDue => _sceneLoadsDue;

    /// <summary>
    /// Whether the loads the last <see cref="Step"/> left for the host build a scene: a <see cref="LoadScene"/>, or an
    /// asynchronous load on its last frame (on its first it only moves on, and the scene before it plays on).
    /// </summary>
    public bool SceneBuildDue
    {
        get
        {
            if (!_sceneLoadsDue) return false;
            if (_pendingLoad is not null) return true;
            foreach (var op in _asyncLoads)
            {
                if (op.Progress >= AsyncReady) return true;
            }
            return false;
        }
    }

    // How far an asynchronous load gets at the end of its first frame; it replaces the scene at the end of the next.
    private const float AsyncReady = 0.9f;

    /// <summary>Runs the scene loads the last <see cref="Step"/> left for the host; nothing when there are none.</summary>
    public void RunSceneLoads()
    {
        if (!_sceneLoadsDue) return;
        _sceneLoadsDue = false;
        MakeCurrent();
        ProcessSceneLoads();
    }

    private void ProcessSceneLoads()
    {
        // An asynchronous load is prepared at the end of one frame and replaces the scene at the
        // end of the next, so it always spends a whole frame in progress.
        for (var i = 0; i < _asyncLoads.Count; i++)
        {
            var op = _asyncLoads[i];
            if (op.Progress >= AsyncReady)
            {
                _asyncLoads.RemoveAt(i);
                DoLoad(op.BuildIndex);
                op.Complete();
                return;
            }
            op.Progress = AsyncReady;
        }
        if (_pendingLoad is { } index)
        {
            _pendingLoad = null;
            DoLoad(index);
        }
    }

    /// <summary>Behaviours a spare brings to the per-frame calls, as the game's small clones have (a coin: its pull and its spin).</summary>
    private const int BehavioursPerSpare = 2;

    private void DoLoad(int buildIndex)
    {
        var (name, build) = Catalog.Get(buildIndex);
        var roomForRoots = ActiveScene.Roots.Capacity;
        // Workers copy what the scene's last load asked for while the old scene goes and the new one is built.
        ClonesAhead.Begin(buildIndex);
        UnloadActive();
        var scene = new Scene(this, buildIndex, name);
        // Room for as many roots as the last scene came to, so the clones of play never grow the list.
        if (roomForRoots > scene.Roots.Capacity) scene.Roots.Capacity = roomForRoots;
        ActiveScene = scene;
        _building = true;
        _loading = true;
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
        try
        {
            var roots = scene.Roots.ToArray();
            foreach (var root in roots) WakeTree(root);
            RunPendingStarts();
        }
        finally
        {
            _loading = false;
            ClonesAhead.End(Log);
        }
        // Room for the scene's play, so clones coming and going grow no list of the engine's.
        Physics.MakeRoom();
        Activity.MakeRoom();
        MakeDestroyRoom();
        // While the scene loads anyway: spares for what the last scene's play had to clone afresh.
        CloneStock.Replenish(this);
        // Every spare may come out as a root of the scene at once, and its behaviours join the frame's calls.
        var spares = CloneStock.Count;
        scene.Roots.EnsureCapacity(scene.Roots.Count + spares);
        _updates.MakeRoom(spares * BehavioursPerSpare);
        _lateUpdates.MakeRoom(spares);
        _fixedUpdates.MakeRoom(spares);
        _pendingStarts.EnsureCapacity(_pendingStarts.Count + spares * BehavioursPerSpare);
        Tweens.Replenish();
        Routines.Replenish();
        _nextAsyncLoad ??= new AsyncLoad(buildIndex);
        Log.MakeRoom();
        Log.Info($"Scene {buildIndex} \"{name}\" loaded.");
        SceneLoaded?.Invoke(scene);
    }

    private void UnloadActive()
    {
        var old = ActiveScene;
        // An OnDestroy may create objects in the closing scene; they close with it.
        for (var round = 0; old.Roots.Count > 0; round++)
        {
            var roots = old.Roots.ToArray();
            foreach (var root in roots)
            {
                if (root.Destroyed) continue;
                if (round < 8) DestroyObject(root);
                else MarkDestroyed(root); // something keeps re-creating objects: stop calling it
            }
            old.Roots.RemoveAll(static r => r.Destroyed);
        }
        old.IsLoaded = false;
        _destroyQueue.RemoveAll(static o => o.Destroyed);
        _timedDestroys.RemoveAll(static d => d.Target.Destroyed);
        _pendingStarts.RemoveAll(static b => b.Destroyed);
    }
}
