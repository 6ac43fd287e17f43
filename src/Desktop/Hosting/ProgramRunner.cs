using Desktop.Cli;
using Desktop.Input;

namespace Desktop.Hosting;

/// <summary>Runs the program for parsed options: data folder, log, replay or recording, then the headless or window loop.</summary>
public static class ProgramRunner
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter error)
    {
        if (options.ValidateContent) return ContentValidation.Run(output, error);

        var dataDirectory = DataDirectory.Resolve(options.DataDirectory);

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

        using var session = new GameSession(options, dataDirectory);
        var log = session.Engine.Log;
        log.AddSink(new TextLogSink(output));
        using var logFile = PlayerLog.Open(dataDirectory, out var logProblem);
        if (logFile is not null) log.AddSink(logFile);
        else log.Warning(logProblem ?? "The log file could not be opened.");

        log.Info($"Strikeline: data in {dataDirectory}, screen {options.Size}, {(options.Headless ? "headless" : "window")}"
                 + (options.Seed is { } seed ? $", seed {seed}" : "") + (options.Frames is { } f ? $", {f} frames" : ""));

        session.InstallFileServices();
        if (options.BenchRender) return RenderBenchmark.Run(session, output);
        if (!session.OpenFirstScene(error)) return LaunchCommandLine.UsageExitCode;

        PointerRecorder? recorder = null;
        try
        {
            if (options.RecordFile is { } record)
            {
                try
                {
                    recorder = PointerRecorder.Create(record);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    error.WriteLine($"Cannot record to {record}: {e.Message}");
                    return LaunchCommandLine.UsageExitCode;
                }
            }

            var scripted = replay is not null ? new ReplayPointer(new PointerReplay(replay)) : Autoplay.Create(session);

            int code;
            if (options.Headless)
            {
                if (options.ScreenshotFile is not null) log.Warning("--screenshot needs a window; no picture is saved in a headless run.");
                code = HeadlessLoop.Run(session, scripted ?? new NoPointer(), recorder);
            }
            else if (options.BenchPacing)
            {
                var pacing = new FramePacing(session.Engine, options.Frames ?? FramePacing.DefaultFrames);
                code = WindowLoop.Run(session, scripted, recorder, pacing);
                if (code == 0) pacing.Summarize().Write(output);
                return code;
            }
            else
            {
                code = WindowLoop.Run(session, scripted, recorder);
            }
            return DumpUi(session, error) && code == 0 ? code : Math.Max(code, 1);
        }
        catch (Exception e)
        {
            log.Error($"The program stopped on an unexpected error: {e}");
            return 1;
        }
        finally
        {
            recorder?.Dispose();
        }
    }

    // The run has finished either way; a dump that cannot be written only fails the exit code.
    private static bool DumpUi(GameSession session, TextWriter error)
    {
        if (session.Options.UiDumpFile is not { } path) return true;
        if (UiDump.TryWriteFile(session.Engine, path, out var problem)) return true;
        error.WriteLine($"Cannot write the UI dump to {path}: {problem}");
        return false;
    }
}
