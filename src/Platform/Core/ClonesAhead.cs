namespace Platform;

/// <summary>
/// One engine's copies made ahead for its scene loads. A scene asks, while it loads or plays, for
/// copies of templates its next load will clone (<see cref="Engine.CloneAhead"/>); when that scene
/// loads again, worker threads build them while the game thread unloads the old scene and builds the
/// new one, and the load's clones of those templates take them instead of copying there and then.
/// A copy built ahead is the same tree the cloner would build on the game thread, and it is given its
/// place in the creation order when it is taken, so the load comes out exactly as it would without.
/// </summary>
internal sealed class ClonesAhead
{
    /// <summary>Templates asked for at once; more asks are ignored (those copies are made as usual).</summary>
    public const int MostTemplates = 16;

    private readonly Request[] _requests = new Request[MostTemplates];
    private int _requestCount;
    private CloneAheadBatch? _batch;
    private int _batchScene;

    /// <summary>
    /// Sets the copies of <paramref name="template"/> wanted at the next load of scene
    /// <paramref name="sceneIndex"/> to <paramref name="count"/> (0 takes the ask back).
    /// </summary>
    public void Ask(GameObject template, int count, int sceneIndex)
    {
        for (var i = 0; i < _requestCount; i++)
        {
            ref var r = ref _requests[i];
            if (r.SceneIndex != sceneIndex || !ReferenceEquals(r.Template, template)) continue;
            if (count > 0)
            {
                r.Count = count;
                return;
            }
            _requests[i] = _requests[--_requestCount];
            _requests[_requestCount] = default;
            return;
        }
        if (count > 0 && _requestCount < MostTemplates) _requests[_requestCount++] = new Request(template, count, sceneIndex);
    }

    /// <summary>Starts building what was asked for the load of <paramref name="sceneIndex"/> that begins now; the asks are used up.</summary>
    public void Begin(int sceneIndex)
    {
        _batch?.Close();
        _batch = null;
        CloneAheadBatch? batch = null;
        for (var i = 0; i < _requestCount;)
        {
            var r = _requests[i];
            if (r.SceneIndex != sceneIndex)
            {
                i++;
                continue;
            }
            if (!r.Template.Destroyed && r.Template.IsTemplate)
            {
                batch ??= new CloneAheadBatch(MostTemplates);
                batch.Add(r.Template, r.Count);
            }
            _requests[i] = _requests[--_requestCount];
            _requests[_requestCount] = default;
        }
        if (batch is null) return;
        _batch = batch;
        _batchScene = sceneIndex;
        CloneAheadWorkers.Start(batch);
    }

    /// <summary>
    /// A copy of <paramref name="original"/> built ahead for the load under way, named and placed in
    /// the creation order as a fresh copy, with <paramref name="map"/> filled from originals to copies
    /// when <paramref name="wantMap"/>; null when none is ready.
    /// </summary>
    public GameObject? Take(GameObject original, Dictionary<object, object> map, bool wantMap)
    {
        if (_batch is null || original.Destroyed || !original.IsTemplate) return null;
        var tree = _batch.Take(original);
        if (tree is null) return null;
        Cloner.TakeOver(original, tree, map, wantMap);
        Taken++;
        return tree;
    }

    /// <summary>Copies built ahead that loads have taken so far.</summary>
    public long Taken { get; private set; }

    /// <summary>Waits for the workers to build everything the load under way asked for; for tests.</summary>
    internal bool WaitBuilt(TimeSpan timeout) => _batch?.WaitBuilt(timeout) ?? true;

    /// <summary>
    /// Ends the load's batch, logging once what went wrong on a worker. The workers are made here, at the
    /// end of the first load that asked for copies, so no later load spends its time making threads.
    /// </summary>
    public void End(Log log)
    {
        if (_requestCount > 0) CloneAheadWorkers.EnsureStarted();
        if (_batch is not { } batch) return;
        _batch = null;
        batch.Close();
        if (batch.Failure?.GetBaseException() is { } failure)
        {
            log.Warning($"Copies made ahead for scene {_batchScene} failed on a worker ({failure.GetType().Name}: {failure.Message}); the load made them itself.");
        }
    }

    private record struct Request(GameObject Template, int Count, int SceneIndex);
}
