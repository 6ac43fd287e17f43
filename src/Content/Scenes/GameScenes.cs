using System.Runtime.CompilerServices;
using Content.Levels;
using Content.Levels.Building;
using Content.Scenes.Game;
using Content.Scenes.Selection;
using Content.Scenes.Splash;
using Content.Validation;

namespace Content.Scenes;

/// <summary>The three scenes of the game by build index: the program registers them and opens the splash.</summary>
public static class GameScenes
{
    public const int SplashIndex = 0;
    public const int SelectionIndex = 1;
    public const int GameIndex = 2;

    // The table is read and checked once per process (again when a file changes), and its problems
    // reach each engine's log once, so reloading the game scene for the next level costs nothing.
    private static readonly ConditionalWeakTable<Engine, LevelTable> Tables = new();

    public static LevelTable LevelsOf(Engine engine) =>
        Tables.GetValue(engine, static e =>
        {
            var reading = ReadLevels();
            foreach (var line in reading.Log) e.Log.Write(line.Level, line.Message);
            return reading.Value;
        });

    private static ContentCache.Reading<LevelTable> ReadLevels() =>
        ContentCache.Get("levels", ContentPaths.DataDirectory, static log => LevelTableLoader.Load(log, ContentLimits.Game));

    /// <summary>
    /// Builds a game scene on the built-in level in an engine of its own and plays a few frames of
    /// it, so that the game scene's code is compiled before the player first opens it (that first
    /// build was the longest frame of a run), then loads it again twice, as a next level does: what only a
    /// later load runs (the old scene's unload, the copies made ahead, the spares) is then ready too, and the
    /// first next level loads as fast as the ones after it. Call it on a thread of its own, not the pool's: an
    /// engine and the singletons keep to the thread that runs them, and go with it. Nothing of it
    /// is kept or shown, so it disturbs nothing; should it fail, the real game scene meets and logs
    /// the same fault when it loads. Then a full collection while the splash still shows (for a window, in
    /// the background, and after the practice reloads a short young one): what start-up read and built
    /// lives as long as the program, and moved out of the young generations now, none of it is copied
    /// again by the collections that later land in a level load.
    /// </summary>
    /// <param name="collectInBackground">For a window, which goes on drawing while the full collection runs; a
    /// headless run, whose frames go by far faster, would be in play while it still ran, so it takes it at once.</param>
    public static void WarmUp(bool collectInBackground = false)
    {
        var engine = PracticeGameScene();
        if (collectInBackground) GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
        else GC.Collect();
        // After the collection, which lands while the splash shows: the loads again leave little behind.
        if (engine is not null) PracticeNextLevels(engine);
        // After a background collection, what lived through all that (and what the window laid out before the
        // warm-up) moves to the oldest generation now, in one short pause, rather than in a young collection set
        // off in a later load.
        if (collectInBackground) GC.Collect(1, GCCollectionMode.Forced, blocking: true);
    }

    private const int PracticeReloads = 2;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Engine? PracticeGameScene()
    {
        try
        {
            var engine = new Engine(seed: 0);
            var table = new LevelTable([new LevelTableEntry("warm-up", BuiltInLevel.Create(), IsStandIn: true)]);
            engine.Catalog.Register(GameIndex, "Game", _ => GameScene.Build(table));
            engine.LoadSceneNow(GameIndex);
            engine.StepFrames(30, 1f / 60f);
            return engine;
        }
        catch (Exception)
        {
            // Only a head start is lost.
            return null;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PracticeNextLevels(Engine engine)
    {
        try
        {
            for (var i = 0; i < PracticeReloads; i++)
            {
                engine.LoadSceneNow(GameIndex);
                engine.StepFrames(2, 1f / 60f);
            }
        }
        catch (Exception)
        {
            // As above.
        }
    }

    /// <summary>
    /// Reads and checks the level table, the upgrade table, the star rules and the roster, and builds the levels' templates,
    /// so the first selection and game scenes find them ready; called once at start-up on a worker thread,
    /// while the splash plays.
    /// </summary>
    public static void ReadTables()
    {
        var levels = ReadLevels();
        Upgrades.UpgradeTableLoader.Warm(ContentPaths.DataDirectory);
        Results.StarRulesLoader.Warm(ContentPaths.DataDirectory);
        _ = PlayerRoster.Shipped;
        LevelDetails.Warm(levels.Value);
    }

    /// <summary>A designer saved the content: this engine's next game scene builds from <paramref name="table"/>.</summary>
    public static void ReplaceLevels(Engine engine, LevelTable table) => Tables.AddOrUpdate(engine, table);

    // The roster is read once per process; each engine's log hears of its problems once.
    private static readonly ConditionalWeakTable<Engine, object> RosterReported = new();

    public static void Register(SceneCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        // The splash shows no footballer, so it does not wait for the roster: the scenes after it read and report it.
        catalog.Register(SplashIndex, "Splash", _ => SplashScene.Build());
        catalog.Register(SelectionIndex, "FootballerSelection", scene => { ReportRoster(scene.Engine); SelectionScene.Build(); });
        catalog.Register(GameIndex, "Game", scene => { ReportRoster(scene.Engine); GameScene.Build(LevelsOf(scene.Engine)); });
    }

    private static void ReportRoster(Engine engine) =>
        RosterReported.GetValue(engine, static e =>
        {
            Footballers.RosterLoader.Report(PlayerRoster.Shipped, PlayerRoster.Problems, e.Log);
            return new object();
        });
}
