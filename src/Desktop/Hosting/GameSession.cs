using Desktop.Audio;
using Desktop.Cli;
using Desktop.Feedback;
using Desktop.Input;

namespace Desktop.Hosting;

/// <summary>
/// One run of the game: the engine with its services wired for the desktop (screen size, touch
/// fed from the pointer, haptics as camera shake, analytics and data in the data folder, a silent
/// sound output until the window opens a device), the scenes registered, and the frame step both
/// loops share. The pointer for a frame goes in before the engine steps, so the game reads it
/// during that frame exactly as it would a finger.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const float FixedFrameTime = 1f / 60f;

    private readonly PointerTouchDevice _touch = new();

    public GameSession(LaunchOptions options, string dataDirectory)
    {
        Options = options;
        DataDirectory = dataDirectory;
        Engine = new Engine(seed: options.Seed);
        Engine.Time.TargetFrameRate = 60;
        Engine.Screen.SetSize(options.Size.Width, options.Size.Height);
        Engine.DataDirectory = dataDirectory;
        Engine.Touch = _touch;
        Engine.Keyboard = Keyboard;
        Shake = new CameraShake(enabled: !options.NoShake && !options.Headless);
        Engine.Haptics = new ShakeHaptics(Shake, Engine);
        Engine.Audio.Output = new SilentAudioOutput();
    }

    public LaunchOptions Options { get; }
    public string DataDirectory { get; }
    public Engine Engine { get; }

    /// <summary>The game's keyboard, fed from the window's keys (a headless run presses none).</summary>
    public KeyboardDevice Keyboard { get; } = new();
    public CameraShake Shake { get; }
    public int ScreenWidth => Engine.Screen.Width;
    public int ScreenHeight => Engine.Screen.Height;

    /// <summary>Frames stepped so far; the frame number recordings and replays count in.</summary>
    public long Frame { get; private set; }

    /// <summary>Set when the picture asked for with --screenshot could not be saved.</summary>
    public bool ScreenshotFailed { get; set; }

    /// <summary>Set when something asked the program to end after this frame.</summary>
    public bool QuitRequested { get; set; }

    private FileStore? _files;

    /// <summary>--watch: the designer's live reload, or null.</summary>
    public ContentWatch? Watch { get; private set; }

    /// <summary>A --level check run: how the level ended, once it has.</summary>
    public LevelOutcome? Outcome { get; private set; }

    /// <summary>The exit code the loops return: the level check's outcome, or 0.</summary>
    public int ExitCode => Outcome?.ExitCode ?? 0;

    /// <summary>Services that write files go in once the data folder is known to be usable.</summary>
    public void InstallFileServices()
    {
        try
        {
            Directory.CreateDirectory(DataDirectory);
            // Written on a thread of its own: a coin picked up must not wait for the disk.
            _files = new FileStore(DataDirectory, Engine.Log, rules: StoredValueRules.All, writeInBackground: true);
            Engine.Store = _files;
            Engine.Analytics = new LocalAnalyticsClient(DataDirectory, Engine.Log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"The data folder {DataDirectory} cannot be used ({e.Message}); progress and analytics stay in memory for this run.");
        }
    }

    /// <summary>Registers the scenes and opens the first one: --scene, the showcase, or the splash.</summary>
    public bool OpenFirstScene(TextWriter error)
    {
        SceneSetup.Register(Engine.Catalog);
        if (Options.Level is { } level) OpenAtLevel(level);
        var index = SceneSetup.FirstScene(Options, Engine.Catalog);
        if (!Engine.Catalog.Contains(index))
        {
            error.WriteLine($"There is no scene with build index {index}; the scenes are {SceneSetup.Listing(Engine.Catalog)}.");
            return false;
        }
        Engine.LoadSceneNow(index);
        return true;
    }

    // The asked level reads as the saved progress for this run only; a seeded run picks past the
    // table what that seed would have picked.
    private void OpenAtLevel(int level)
    {
        var table = Content.Scenes.GameScenes.LevelsOf(Engine);
        var start = StartLevel.For(level, table.Count, new RandomSource(Options.Seed));
        Engine.Store = new StartLevelStore(Engine.Store, start);
        Engine.Log.Info($"Opening level {start.LevelNumber} (content {start.ContentIndex} of {table.Count}); the saved progress is left as it is.");
        if (Options.Autoplay is not null && Options.Headless) Outcome = new LevelOutcome();
    }

    /// <summary>
    /// Starts on worker threads what the scenes after the splash need, so they find it done: with a
    /// window, the music (long to compose) on a thread of its own; and on one other thread, one after
    /// another, the sound effects, the level, upgrade and roster tables with their schema checks, and a
    /// practice build of the game scene that compiles its code. Two threads leave the window and
    /// the game a core of their own. Only the first call starts anything.
    /// </summary>
    /// <param name="afterTables">Run on the loads' thread once the tables are read, before the practice run of the game scene.</param>
    /// <param name="collectInBackground">For a window: the start-up's full collection runs beside its frames.</param>
    public void StartBackgroundLoads(Action? afterTables = null, bool collectInBackground = false)
    {
        if (_backgroundLoadsStarted) return;
        _backgroundLoadsStarted = true;
        ComposeMusic();
        var warmUp = !Options.BenchRender;
        BackgroundThread.Start("Start-up loads", () =>
        {
            try
            {
                _ = Content.Sounds.SoundBank.Effects;
                Content.Scenes.GameScenes.ReadTables();
            }
            catch (Exception)
            {
                // The scene that needs them reads them again and logs what is wrong.
            }
            afterTables?.Invoke();
            if (warmUp) Content.Scenes.GameScenes.WarmUp(collectInBackground);
        });
    }

    private bool _backgroundLoadsStarted;

    /// <summary>
    /// Starts composing the music loops on a thread of their own, once, for a window. Headless there is no
    /// sound device and nothing ever reads their samples (a loop's length is known without them): composing
    /// would only take a core from the game's first levels.
    /// </summary>
    public void ComposeMusic()
    {
        if (!Options.Headless) Content.Sounds.SoundBank.StartComposing();
    }

    /// <summary>Starts the live reload on the folder the content is read from.</summary>
    public void StartWatching(string directory) => Watch = new ContentWatch(directory, Engine.Log);

    public void Step(in PointerSample pointer, float dt)
    {
        Watch?.Update(Engine);
        Feed(pointer);
        Engine.Step(dt);
        Shake.Advance(dt);
        Frame++;
        if (Outcome is null) return;
        Outcome.Check(Engine);
        if (Outcome.ExitCode is not null) QuitRequested = true;
    }

    // The one place where the pointer's top-left pixels become the screen's bottom-left ones.
    private void Feed(in PointerSample pointer)
    {
        var position = Engine.Screen.FromTopLeft(pointer.Position);
        if (pointer.Down)
        {
            _touch.PressAt(position);
            return;
        }
        if (!_touch.IsPressQueued) return;
        if (pointer.Cancelled) _touch.Cancel();
        else _touch.Release();
    }

    /// <summary>Waits until the saves made so far are on the disk, logging a failed one; the store stays usable.</summary>
    public void FlushSaves() => _files?.Flush();

    public void Dispose()
    {
        Watch?.Dispose();
        _files?.Dispose();
    }
}
