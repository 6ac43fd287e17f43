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
/// </summary>
public static class WindowLoop
{
    public static int Run(GameSession session, IPointerSource? scripted, PointerRecorder? recorder)
    {
        var log = session.Engine.Log;
        var gameW = session.ScreenWidth;
        var gameH = session.ScreenHeight;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(gameW, gameH, "Strikeline");
        if (!Raylib.IsWindowReady())
        {
            log.Error("No window could be opened (is there a display?). Use --headless to run without one.");
            return 1;
        }

        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            Raylib.SetWindowMinSize(90, 160);
            Screenshots.InstallFileHook();

            using var resources = new RenderResources(log);
            using var audio = new Audio.RaylibAudioDevice();
            Audio.RaylibAudioOutput? output = null;
            if (audio.Open(log))
            {
                output = new Audio.RaylibAudioOutput(audio, log);
                // Loading on first play would hitch the frame that plays; the game's clips are known up front.
                output.Preload(Content.Sounds.SoundBank.Effects, asLoops: false);
                output.Preload(Content.Sounds.SoundBank.Music, asLoops: true);
                session.Engine.Audio.Output = output;
            }
            using var renderer = new SceneRenderer(session.Engine, resources, session.Shake);
            var overlay = new PauseOverlay();
            var mouse = new MousePointer();
            RenderTexture2D target = default;
            var targetW = 0;
            var targetH = 0;

            // Replays and recordings step exact 1/60 s frames so a run reproduces; live play follows the clock.
            var fixedStep = scripted is not null || recorder is not null;
            var paused = false;
            var quit = false;
            var screenshotOnExit = session.Options.ScreenshotFile;
            var frameLimit = session.Options.Frames;
            long shown = 0;
            // Some X servers never give a fresh window focus; only a loss of focus we saw given counts.
            var hadFocus = false;

            while (!quit)
            {
                var windowW = Raylib.GetScreenWidth();
                var windowH = Raylib.GetScreenHeight();
                var view = Letterbox.Fit(windowW, windowH, gameW, gameH);
                var focusedNow = (bool)Raylib.IsWindowFocused();
                var focusLost = hadFocus && !focusedNow;
                hadFocus |= focusedNow;
                var focused = focusedNow || !hadFocus;
                var mouseFrame = new MouseFrame(Raylib.GetMousePosition(),
                    Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left),
                    Raylib.IsMouseButtonReleased(MouseButton.Left), focused);

                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
                var shotNow = Raylib.IsKeyPressed(KeyboardKey.F12);
                // During a run Esc opens and closes the game's own pause panel; elsewhere the desktop's pause screen.
                if (Raylib.IsKeyPressed(KeyboardKey.Escape) && (paused || PauseMenu.Instance?.TogglePause() != true))
                {
                    paused = !paused;
                    overlay.Reset();
                }
                if (focusLost && !paused && scripted is null)
                {
                    paused = true;
                    overlay.Reset();
                    log.Info("Paused: the window lost focus.");
                }

                if (paused)
                {
                    switch (overlay.Update(mouseFrame, view))
                    {
                        case PauseChoice.Resume:
                            paused = false;
                            break;
                        case PauseChoice.Quit:
                            quit = true;
                            break;
                    }
                }

                // The mouse is sampled every frame, paused or not, so a press held across the pause is known and dropped.
                var fromMouse = mouse.Sample(mouseFrame, view, paused);
                output?.Hold(paused);
                if (!paused)
                {
                    var sample = scripted?.Next(session.Frame) ?? fromMouse;
                    recorder?.Record(session.Frame, sample);
                    var dt = fixedStep ? GameSession.FixedFrameTime : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.1f);
                    session.Step(sample, dt);
                }
                audio.Update();

                shown++;
                if (Raylib.WindowShouldClose() || session.QuitRequested || shown >= frameLimit) quit = true;

                var direct = view.IsIdentity(windowW, windowH);
                if (!direct && (targetW != view.Width || targetH != view.Height))
                {
                    if (targetW > 0) Raylib.UnloadRenderTexture(target);
                    target = Raylib.LoadRenderTexture(view.Width, view.Height);
                    Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
                    targetW = view.Width;
                    targetH = view.Height;
                }

                Raylib.BeginDrawing();
                if (direct)
                {
                    renderer.Draw(new RenderSurface(windowW, windowH, gameW, gameH));
                }
                else
                {
                    Raylib.BeginTextureMode(target);
                    renderer.Draw(new RenderSurface(view.Width, view.Height, gameW, gameH));
                    Raylib.EndTextureMode();
                    Raylib.ClearBackground(new RlColor(12, 14, 18, 255));
                    // Render textures come out upside down; a negative source height turns them back.
                    Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, view.Width, -view.Height),
                        new Rectangle(view.X, view.Y, view.Width, view.Height), Vector2.Zero, 0f, RlColor.White);
                }
                if (paused) overlay.Draw(view, resources.Font, mouseFrame.Position);

                if (shotNow) Screenshots.Save(Screenshots.NextPath(session.DataDirectory), view, log);
                if (quit && screenshotOnExit is not null) Screenshots.Save(screenshotOnExit, view, log);
                Raylib.EndDrawing();
            }

            if (targetW > 0) Raylib.UnloadRenderTexture(target);
            log.Info($"Window closed after {session.Frame} frames.");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
