using Desktop.Input;

namespace Desktop.Hosting;

/// <summary>The frame loop without a window or audio device: fixed 1/60 s frames, as fast as the CPU allows.</summary>
public static class HeadlessLoop
{
    public static int Run(GameSession session, IPointerSource pointer, PointerRecorder? recorder)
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
                session.Step(sample, GameSession.FixedFrameTime);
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
