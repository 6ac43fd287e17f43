namespace Desktop;

/// <summary>
/// Stand-in entry point so the solution builds and runs headless before the window program
/// lands: steps an empty scene for the requested frames with the saved settings in place.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = 600;
        string? dataDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n >= 0:
                    frames = n;
                    i++;
                    break;
                case "--data-dir" when i + 1 < args.Length:
                    dataDir = args[++i];
                    break;
                case "--headless":
                    break;
                default:
                    Console.Error.WriteLine("usage: strikeline [--headless] [--frames N] [--data-dir DIR]");
                    return 2;
            }
        }

        var engine = new Engine();
        engine.Log.AddSink(new TextLogSink(Console.Out));
        engine.Store = new FileStore(DataDirectory.Resolve(dataDir), engine.Log);
        engine.Catalog.Register(0, "Placeholder", _ => new GameObject("Placeholder"));
        engine.LoadSceneNow(0);
        engine.StepFrames(frames, 1f / 60f);
        engine.Log.Info($"Ran {frames} frames headless.");
        return 0;
    }
}
