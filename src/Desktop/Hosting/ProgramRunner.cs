using Desktop.Cli;
using Desktop.Input;

namespace Desktop.Hosting;

/// <summary>Runs the program for parsed options: data folder, log, replay or recording, then the headless or window loop.</summary>
public static class ProgramRunner
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        // First, before the loads give the runtime a long list of other code to optimise.
        MathWarmUp.Run();
        // Run from a source tree, a designer edits the files under version control, so those are read and watched.
        if (options.ContentDirectory is { } content)
        {
            if (!Directory.Exists(content))
            {
                error.WriteLine($"--content-dir: there is no folder {content}.");
                return LaunchCommandLine.UsageExitCode;
            }
            Content.ContentPaths.UseDataDirectory(content);
        }
        else if (options.Watch && Content.ContentPaths.SourceDataDirectory() is { } source)
        {
            Content.ContentPaths.UseDataDirectory(source);
        }
        if (options.ValidateContent) return ContentValidation.Run(output, error);
        // Headless by nature: no display needed, and no window's folder lock, since it plays on fresh saves in memory.
        if (options.Balance) return Balance.BalanceCommand.Run(options, DataDirectory.Resolve(options.DataDirectory), output, error);

        if ((!options.Headless || options.BenchRender) && !DisplayCheck.Available())
        {
            error.WriteLine(DisplayCheck.Message);
            return LaunchCommandLine.UsageExitCode;
        }

        var dataDirectory = DataDirectory.Resolve(options.DataDirectory);

        // Before any file of the folder is touched: a second copy would overwrite the first one's progress.
        using var folderLock = DataFolderLock.TryTake(dataDirectory);
        if (folderLock is null)
        {
            error.WriteLine(DataFolderLock.HeldMessage(dataDirectory));
            return LaunchCommandLine.UsageExitCode;
        }

        // A broken replay is a usage error: report it before a window opens.
        IReadOnlyList<PointerRecordLine>? replay = null;
        if (options.InputFile is { } input)
        {
            try
            {
                replay = PointerRecordFile.Read(input, options.Size.Width, options.Size.Height);
            }
            catch (PointerRecordFormatException e)
            {
                error.WriteLine($"The replay cannot be used: {e.Message}");
                return LaunchCommandLine.UsageExitCode;
            }
        }

        // The window opens first, while a second thread readies what its first frame needs; the
        // game is set up once it is open.
        var windowed = !options.Headless && !options.BenchRender && options.Preview is null;
        using var window = windowed ? OpenedWindow.Open(options.Size.Width, options.Size.Height) : null;

        using var session = new GameSession(options, dataDirectory);
        var log = session.Engine.Log;
        log.AddSink(new TextLogSink(output));
        using var logFile = PlayerLog.Open(dataDirectory, out var logProblem);
        if (logFile is not null)
        {
            log.AddSink(logFile);
            logFile.Failed += log.Warning;
        }
        else log.Warning(logProblem ?? "The log file could not be opened.");

        log.Info($"Strikeline: data in {dataDirectory}, screen {options.Size}, {(options.Headless ? "headless" : "window")}"
                 + (options.Seed is { } seed ? $", seed {seed}" : "") + (options.Frames is { } f ? $", {f} frames" : ""));

        session.InstallFileServices();
        if (options.Watch) session.StartWatching(Content.ContentPaths.DataDirectory);
        if (options.BenchRender) return RenderBenchmark.Run(session, output);
        if (options.Preview is { } preview) return PreviewLevel(session, preview, options.ScreenshotFile!, error);
        // The splash plays the menu loop, which takes long to compose: it starts now, on one thread
        // (started before the window is open, it held up opening it).
        session.ComposeMusic();
        // A window starts the rest once its first frame is up, so that frame waits for none of it
        // (its warm-up thread fills the type-check table while the window opens).
        if (options.Headless)
        {
            TypeCheckCache.Fill();
            session.StartBackgroundLoads();
        }
        if (!session.OpenFirstScene(error)) return LaunchCommandLine.UsageExitCode;

        PointerRecorder? recorder = null;
        var code = 0;
        try
        {
            if (options.RecordFile is { } record)
            {
                try
                {
                    recorder = PointerRecorder.Create(record);
                    recorder.Failed += log.Error;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    error.WriteLine($"Cannot record to {record}: {e.Message}");
                    return LaunchCommandLine.UsageExitCode;
                }
            }

            var scripted = replay is not null ? new ReplayPointer(new PointerReplay(replay)) : Autoplay.Create(session);

            var pacing = options.BenchPacing ? new FramePacing(session.Engine, options.Frames ?? FramePacing.DefaultFrames) : null;
            if (options.Headless)
            {
                if (options.ScreenshotFile is not null)
                {
                    log.Warning("--screenshot needs a window; no picture is saved in a headless run.");
                    session.ScreenshotFailed = true;
                }
                code = HeadlessLoop.Run(session, scripted ?? new NoPointer(), recorder, pacing);
                if (pacing is not null) return Report(pacing, output, code);
            }
            else if (pacing is not null)
            {
                return Report(pacing, output, WindowLoop.Run(session, window!, scripted, recorder, pacing));
            }
            else
            {
                code = WindowLoop.Run(session, window!, scripted, recorder);
            }
            if (!DumpUi(session, error)) code = Math.Max(code, 1);
        }
        catch (Exception e)
        {
            log.Error($"The program stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            recorder?.Dispose();
            // While the log file is still open, so a last save that fails is written there.
            session.FlushSaves();
        }
        // A file that was asked for by name and not written is a failed run, even if the game played on.
        return code == 0 && (session.ScreenshotFailed || recorder?.HasFailed == true) ? 1 : code;
    }

    // A level beyond the table is the one a fresh save would have drawn there with this seed.
    private static int PreviewLevel(GameSession session, int level, string path, TextWriter error)
    {
        var table = Content.Scenes.GameScenes.LevelsOf(session.Engine);
        var start = StartLevel.For(level, table.Count, new RandomSource(session.Options.Seed));
        return Preview.LevelPreview.Run(table[start.ContentIndex], level, path, session.Engine.Log, error);
    }

    // The run has finished either way; a dump that cannot be written only fails the exit code.
    private static bool DumpUi(GameSession session, TextWriter error)
    {
        if (session.Options.UiDumpFile is not { } path) return true;
        if (UiDump.TryWriteFile(session.Engine, path, out var problem)) return true;
        error.WriteLine($"Cannot write the UI dump to {path}: {problem}");
        return false;
    }

    /// <summary>--bench-pacing's figures, after a run that ended well.</summary>
    private static int Report(FramePacing pacing, TextWriter output, int code)
    {
        if (code != 0) return code;
        pacing.WriteLoads(output);
        pacing.Summarize().Write(output);
        return code;
    }
}
