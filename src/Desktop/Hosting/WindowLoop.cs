using Desktop.Audio;
using Desktop.Input;
using Desktop.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop.Hosting;

/// <summary>
/// The frame loop with a window: keys and the mouse, one game step, drawing, and the desktop
/// habits (Esc and focus loss pause, F11 fullscreen, F12 screenshot). The game view keeps its
/// portrait shape in any window; it is drawn through an offscreen texture only when the window
/// is not exactly its size, since that texture costs a fifth of a frame under software GL.
/// A frame is seven steps: read the window, follow the pause, step the game, size the offscreen
/// texture, draw, save the screenshots asked for, and run the scene load the step asked for while
/// the GPU fills in the picture.
/// </summary>
public sealed class WindowLoop
{
    private static readonly RlColor Surround = new(12, 14, 18, 255);

    public const string NoDisplay = "No window could be opened (is there a display?). Use --headless to run without one.";

    private readonly GameSession _session;
    private readonly IPointerSource? _scripted;
    private readonly PointerRecorder? _recorder;
    private readonly SceneRenderer _renderer;
    private readonly RenderResources _resources;
    private readonly AudioStartup _audio;
    private readonly PauseOverlay _overlay = new();
    private readonly MousePointer _mouse = new();
    private readonly KeyFinger _keys = new();
    private readonly WatchBanner _banner = new();
    private readonly Windowing.WindowMemory _window;
    // Replays and recordings step exact 1/60 s frames so a run reproduces; live play follows the clock.
    private readonly bool _fixedStep;
    private readonly long? _frameLimit;

    private RenderTexture2D _target;
    private int _targetW;
    private int _targetH;
    private bool _paused;
    private bool _quit;
    private long _shown;
    // Some X servers never give a fresh window focus; only a loss of focus we saw given counts.
    private bool _hadFocus;
    private readonly FramePacer _pacer = new(Raylib.SetTargetFPS);
    private readonly FramePacing? _pacing;
    // The sound device and the later scenes' loads start from a frame without that frame making threads.
    private readonly DeferredStart _backgroundLoads;
    private bool _backgroundLoadsLogged;
    // The level content the game scene opens first, as the saved progress (or --level) names it.
    private readonly int _firstContentIndex;

    private WindowLoop(GameSession session, IPointerSource? scripted, PointerRecorder? recorder,
        RenderResources resources, AudioStartup audio, SceneRenderer renderer, FramePacing? pacing)
    {
        _pacing = pacing;
        _session = session;
        _scripted = scripted;
        _recorder = recorder;
        _resources = resources;
        _audio = audio;
        _renderer = renderer;
        // Read here, on the game's thread, which the saved settings belong to: the loads start on another.
        _firstContentIndex = session.Engine.Store.GetInt(StoreKeys.ContentIndex, 0);
        _backgroundLoads = new DeferredStart("Background loads start", StartBackgroundLoads);
        _fixedStep = scripted is not null || recorder is not null;
        _frameLimit = session.Options.Frames;
        _window = new Windowing.WindowMemory(session.DataDirectory, session.Options.SizeGiven, session.Engine.Log);
    }

    /// <param name="window">The window, opened at the session's screen size; the loop closes it as it ends.</param>
    /// <param name="pacing">Given for --bench-pacing: frames run unpaced and each one is timed into it.</param>
    public static int Run(GameSession session, OpenedWindow window, IPointerSource? scripted, PointerRecorder? recorder, FramePacing? pacing = null)
    {
        var log = session.Engine.Log;
        if (!window.IsReady)
        {
            log.Error(NoDisplay);
            return pacing is null ? 1 : Cli.LaunchCommandLine.UsageExitCode;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(90, 160);
            Screenshots.InstallFileHook();

            using var resources = new RenderResources(log, window.WarmUp.TakeFont());
            // The sound device opens after the first frame; what the game plays before is kept for it.
            using var audio = new AudioStartup(log);
            session.Engine.Audio.Output = audio.Output;
            using var renderer = new SceneRenderer(session.Engine, resources, session.Shake);
            session.Engine.SceneLoadsAfterPicture = true;
            var loop = new WindowLoop(session, scripted, recorder, resources, audio, renderer, pacing);
            loop._window.Restore();
            if (pacing is not null) Raylib.SetTargetFPS(0);
            loop.RunUntilQuit();
            pacing?.EndFrame();
            loop._window.Remember();
            log.Info($"Window closed after {session.Frame} frames.");
            return 0;
        }
        finally
        {
            window.Dispose();
        }
    }

    private void RunUntilQuit()
    {
        try
        {
            while (!_quit) RunFrame();
        }
        finally
        {
            _backgroundLoads.Dispose();
            if (_targetW > 0) Raylib.UnloadRenderTexture(_target);
        }
    }

    private void RunFrame()
    {
        // The first frame is shown the moment it is drawn; pacing starts from the second.
        if (_pacing is null && _shown > 0) _pacer.Follow(_session.Engine.Time);
        _pacing?.EndFrame();
        _pacing?.BeginFrame();
        var frame = ReadWindow();
        FollowPause(frame);
        StepGame(frame);
        _pacing?.Stepped();
        _shown++;
        if (Raylib.WindowShouldClose() || _session.QuitRequested || _shown >= _frameLimit) _quit = true;
        var direct = frame.View.IsIdentity(frame.WindowWidth, frame.WindowHeight);
        if (!direct) SizeTarget(frame.View);

        // The first frame goes up as soon as it can: when the UI hides the 3D view, only the UI is
        // drawn, and the view once the frame is shown, unseen (the next frame draws over it), so its
        // first draw, which compiles its shaders under software GL, is still done before the second frame.
        var uiOnly = _shown == 1 && _renderer.ViewHidden(Surface(frame, direct));
        if (LoadsAlone(frame))
        {
            RunSceneLoads(Surface(frame, direct));
            // What presenting would have done besides: the input for the next frame.
            Raylib.PollInputEvents();
        }
        else
        {
            Raylib.BeginDrawing();
            Draw(frame, direct, uiOnly);
            SaveScreenshots(frame);
            RunSceneLoads(Surface(frame, direct));
            Raylib.EndDrawing();
        }
        if (_shown == 1) _session.Engine.Log.Info(FormattableString.Invariant($"First frame shown {StartupClock.SinceStart().TotalMilliseconds:F0} ms after the program started."));
        if (_shown == BackgroundLoadsFrame) _backgroundLoads.Go();
        if (_backgroundLoads.Failure is { } failure && !_backgroundLoadsLogged)
        {
            _backgroundLoadsLogged = true;
            _session.Engine.Log.Error($"The sound device and the later scenes' loads could not be started: {failure.Message}");
        }
        if (uiOnly)
        {
            Draw(frame, direct, uiOnly: false);
            Rlgl.DrawRenderBatchActive();
        }
    }

    // A frame whose step asked for a scene load would show the scene before it once more, a frame on: the picture
    // on screen already shows it (a results screen, a menu), so the frame runs the load alone, draws nothing and
    // leaves that picture up, and the new scene is drawn from the next frame. The very first frame, and one that
    // saves a screenshot, are drawn as usual.
    private bool LoadsAlone(in WindowFrame frame) =>
        _session.Engine.SceneBuildDue && _shown > 1 && !_quit && !frame.ScreenshotPressed;

    // A scene load the step asked for runs once this frame's picture (still of the scene before it) is with the
    // GPU: the load is worked out while the picture is filled in, then what the new scene's first frame would
    // upload goes up, and the new scene is drawn from the next frame on. A load and the first picture of its
    // scene would otherwise share one frame.
    private void RunSceneLoads(in RenderSurface surface)
    {
        var engine = _session.Engine;
        if (!engine.SceneLoadsDue) return;
        GpuFlush.Now();
        _pacing?.LoadsBegin();
        engine.RunSceneLoads();
        _renderer.PrepareArrival(surface);
        _pacing?.LoadsEnd();
    }

    // The frames that first draw the splash's pictures (compiling what they need under software GL)
    // go by before the loads start.
    private const int BackgroundLoadsFrame = 4;

    // Everything the splash's first frames did not need starts now (on the thread made for it, which
    // starts the workers), while the splash plays:
    // the sound device with every clip (loading one on first play would hitch the frame that plays it),
    // what the later scenes read, and the scenery of the first level the game scene opens.
    private void StartBackgroundLoads()
    {
        _audio.Begin();
        var engine = _session.Engine;
        var first = _firstContentIndex;
        _session.StartBackgroundLoads(() => Rendering.Scenery.FirstLevelScenery.LayOut(engine, first), collectInBackground: true);
    }

    private WindowFrame ReadWindow()
    {
        var windowW = Raylib.GetScreenWidth();
        var windowH = Raylib.GetScreenHeight();
        var view = Letterbox.Fit(windowW, windowH, _session.ScreenWidth, _session.ScreenHeight);
        var focusedNow = (bool)Raylib.IsWindowFocused();
        var focusLost = _hadFocus && !focusedNow;
        _hadFocus |= focusedNow;
        var mouse = new MouseFrame(Raylib.GetMousePosition(),
            Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left), focusedNow || !_hadFocus);
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) _window.ToggleFullscreen();
        return new WindowFrame(windowW, windowH, view, mouse, PadReader.Read(), focusLost,
            Raylib.IsKeyPressed(KeyboardKey.Escape), Raylib.IsKeyPressed(KeyboardKey.F12));
    }

    private void FollowPause(in WindowFrame frame)
    {
        // During a run Esc opens and closes the game's own pause panel; elsewhere the desktop's pause screen.
        if (frame.EscapePressed && (_paused || PauseMenu.Instance?.TogglePause() != true)) EnterOrLeavePause(!_paused);
        if (frame.FocusLost && !_paused && _scripted is null)
        {
            EnterOrLeavePause(true);
            _session.Engine.Log.Info("Paused: the window lost focus.");
        }
        if (!_paused) return;
        switch (_overlay.Update(frame.Mouse, frame.View))
        {
            case PauseChoice.Resume:
                _paused = false;
                break;
            case PauseChoice.Quit:
                _quit = true;
                break;
        }
    }

    private void EnterOrLeavePause(bool paused)
    {
        _paused = paused;
        _overlay.Reset();
    }

    private void StepGame(in WindowFrame frame)
    {
        // The mouse is sampled every frame, paused or not, so a press held across the pause is known and dropped.
        var fromMouse = _mouse.Sample(frame.Mouse, frame.View, _paused);
        _audio.Hold(_paused);
        if (!_paused)
        {
            KeyboardFeed.Feed(_session.Keyboard, static key => Raylib.IsKeyDown(key));
            var sample = _scripted?.Next(_session.Frame) ?? FromKeysOr(frame, fromMouse);
            _recorder?.Record(_session.Frame, sample);
            var dt = _fixedStep ? GameSession.FixedFrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
            _session.Step(sample, dt);
        }
        _audio.Update();
    }

    // The keys and the pad speak while they are in use; otherwise the mouse does, so the last one used wins.
    private PointerSample FromKeysOr(in WindowFrame frame, in PointerSample fromMouse)
    {
        // The panel's buttons matter only while the keys or the pad are in play; the mouse needs no lookup.
        var targets = frame.Pad.Active || _keys.InUse ? PanelTargets.Find(_session.Engine) : default;
        var fromKeys = _keys.Next(frame.Pad, targets, Raylib.GetFrameTime(), _session.ScreenWidth, _session.ScreenHeight);
        if (fromKeys is null)
        {
            if (fromMouse.Down) _session.Engine.Controls = ControlScheme.Touch;
            return fromMouse;
        }
        if (frame.Pad.Active) _session.Engine.Controls = frame.Pad.ByPad ? ControlScheme.Gamepad : ControlScheme.Keyboard;
        return fromKeys.Value;
    }

    private void SizeTarget(in Letterbox view)
    {
        if (_targetW == view.Width && _targetH == view.Height) return;
        if (_targetW > 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(view.Width, view.Height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _targetW = view.Width;
        _targetH = view.Height;
    }

    private RenderSurface Surface(in WindowFrame frame, bool direct) => direct
        ? new RenderSurface(frame.WindowWidth, frame.WindowHeight, _session.ScreenWidth, _session.ScreenHeight)
        : new RenderSurface(frame.View.Width, frame.View.Height, _session.ScreenWidth, _session.ScreenHeight);

    private void Draw(in WindowFrame frame, bool direct, bool uiOnly)
    {
        var view = frame.View;
        var surface = Surface(frame, direct);
        if (direct)
        {
            DrawGame(surface, uiOnly);
        }
        else
        {
            Raylib.BeginTextureMode(_target);
            DrawGame(surface, uiOnly);
            Raylib.EndTextureMode();
            Raylib.ClearBackground(Surround);
            // Render textures come out upside down; a negative source height turns them back.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, view.Width, -view.Height),
                new Rectangle(view.X, view.Y, view.Width, view.Height), Vector2.Zero, 0f, RlColor.White);
        }
        if (_session.Watch is { Banner: { } banner } watch) _banner.Draw(view, _resources.Font, banner, watch.BannerIsProblem);
        if (_paused) _overlay.Draw(view, _resources.Font, frame.Mouse.Position);
    }

    private void DrawGame(in RenderSurface surface, bool uiOnly)
    {
        if (uiOnly) _renderer.DrawUiOnly(surface);
        else _renderer.Draw(surface);
    }

    // Pictures are read from the screen before the frame is presented, while the batch can still be flushed.
    private void SaveScreenshots(in WindowFrame frame)
    {
        var log = _session.Engine.Log;
        if (frame.ScreenshotPressed) Screenshots.Save(Screenshots.NextPath(_session.DataDirectory), frame.View, log);
        if (_quit && _session.Options.ScreenshotFile is { } onExit && !Screenshots.Save(onExit, frame.View, log)) _session.ScreenshotFailed = true;
    }

    /// <summary>What the window reported at the start of one frame.</summary>
    private readonly record struct WindowFrame(int WindowWidth, int WindowHeight, Letterbox View, MouseFrame Mouse,
        PadFrame Pad, bool FocusLost, bool EscapePressed, bool ScreenshotPressed);
}
