using Desktop.Input;

namespace Desktop.Hosting;

/// <summary>The frame loop without a window or audio device: fixed 1/60 s frames, as fast as the CPU allows.</summary>
public static class HeadlessLoop
{
    /// <param name="pacing">Given for --bench-pacing --headless: each game step is timed into it.</param>
    public static int Run(GameSession session, IPointerSource pointer, PointerRecorder? recorder, FramePacing? pacing = null)
    {
        var stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            var limit = session.Options.Frames ?? long.MaxValue;
            while (!session.QuitRequested && !stop && session.Frame < limit)
            {
                var sample = pointer.Next(session.Frame);
                recorder?.Record(session.Frame, sample);
                pacing?.BeginFrame();
                session.Step(sample, GameSession.FixedFrameTime);
                pacing?.Stepped();
                pacing?.EndFrame();
            }
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
        session.Engine.Log.Info($"Headless run ended after {session.Frame} frames.");
        return session.ExitCode;
    }
}
