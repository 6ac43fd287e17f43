using Desktop.Cli;
using Desktop.Input;

namespace Desktop.Hosting;

/// <summary>
/// One run of the game: the engine with its services wired for the desktop, and the frame step
/// both loops share. The pointer for a frame goes in before the engine steps, so the game reads
/// it during that frame exactly as it would a finger.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const float FixedFrameTime = 1f / 60f;

    public GameSession(LaunchOptions options, string dataDirectory, Log? log = null)
    {
        Options = options;
        DataDirectory = dataDirectory;
        Engine = new Engine(seed: options.Seed);
        Engine.Time.TargetFrameRate = 60;
        ScreenWidth = options.Size.Width;
        ScreenHeight = options.Size.Height;
        _ = log;
    }

    public LaunchOptions Options { get; }
    public string DataDirectory { get; }
    public Engine Engine { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    /// <summary>Frames stepped so far; the frame number recordings and replays count in.</summary>
    public long Frame { get; private set; }

    /// <summary>Set when the game asked to quit, or a frame limit was reached.</summary>
    public bool QuitRequested { get; set; }

    public PointerSample LastPointer { get; private set; }

    public void Step(in PointerSample pointer, float dt)
    {
        LastPointer = pointer;
        Engine.Step(dt);
        Frame++;
    }

    public void Dispose()
    {
    }
}
