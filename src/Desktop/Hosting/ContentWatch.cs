using Content.Scenes;
using Content.Validation;
using Content.Watching;

namespace Desktop.Hosting;

/// <summary>
/// --watch: a designer saves a level, the level table, the roster or the upgrade table and sees it
/// at once. A sound save rebuilds the level being played in place (the run starts again; nothing
/// stored changes); a broken one is named with its JSON pointer and the last good content stays.
/// Either way a banner says so for a few seconds and the log keeps the line.
/// </summary>
public sealed class ContentWatch : IDisposable
{
    public const int BannerFrames = 240;

    private readonly FolderWatcher _watcher;
    private readonly Func<DateTime> _clock;
    private int _bannerLeft;

    public ContentWatch(string directory, Log log, Func<DateTime>? clock = null, bool useEvents = true)
    {
        _clock = clock ?? (() => DateTime.UtcNow);
        _watcher = new FolderWatcher(directory, log, useEvents);
        log.Info($"Watching {_watcher.Directory} for content changes.");
    }

    public string Directory => _watcher.Directory;

    /// <summary>The banner's line while it shows, else null.</summary>
    public string? Banner { get; private set; }

    /// <summary>Whether the banner reports a broken file.</summary>
    public bool BannerIsProblem { get; private set; }

    /// <summary>Call once a frame before the engine steps.</summary>
    public void Update(Engine engine)
    {
        if (_bannerLeft > 0 && --_bannerLeft == 0) Banner = null;
        var changed = _watcher.Poll(_clock());
        if (changed.Count == 0) return;
        var result = ContentReload.Check(_watcher.Directory, changed, ContentLimits.Game);
        if (result is null) return;

        Show(result.Banner, !result.Taken);
        if (!result.Taken)
        {
            engine.Log.Error($"Live reload: {result.Banner}");
            return;
        }
        engine.Log.Info(result.Banner);
        Content.Scenes.Game.PlayerRoster.Reload();
        GameScenes.ReplaceLevels(engine, Content.Levels.LevelTableLoader.Load(_watcher.Directory, engine.Log, ContentLimits.Game));
        if (engine.ActiveSceneBuildIndex == GameScenes.GameIndex) engine.LoadScene(GameScenes.GameIndex);
    }

    private void Show(string line, bool problem)
    {
        Banner = line;
        BannerIsProblem = problem;
        _bannerLeft = BannerFrames;
    }

    public void Dispose() => _watcher.Dispose();
}
