using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Desktop.Rendering;

namespace Desktop.Hosting;

/// <summary>
/// What a window's first frame needs that a second thread can make while the main thread opens the
/// window (most of which is the window library's own start): the runtime's type-check table is
/// grown to its full size (<see cref="TypeCheckCache"/>), the font's glyphs are rasterized, a
/// few pieces of the game's setting-up are run once, and then the splash is built and stepped in an
/// engine of its own, so that their code is loaded and ready by the time the real ones run. Nothing
/// of that practice splash is kept, and an engine keeps to the thread that runs it, so it disturbs
/// nothing; should it fail, the real splash meets the same fault and reports it.
/// </summary>
public sealed class StartupWarmUp : IDisposable
{
    private readonly TaskCompletionSource<FontAtlases?> _font = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool _fontTaken;

    private StartupWarmUp()
    {
        // Not a background thread of low priority: the first frame waits for what it makes.
        new Thread(Run) { IsBackground = true, Name = "First frame warm-up" }.Start();
    }

    public static StartupWarmUp Begin() => new();

    private void Run()
    {
        try
        {
            // Before the font, which the first frame waits for: every frame must find this done.
            TypeCheckCache.Fill();
            _font.SetResult(GameFont.Rasterize());
        }
        catch (Exception e)
        {
            _font.SetException(e);
        }
        try
        {
            WarmSetUp();
            var engine = new Engine(seed: 0);
            Content.Scenes.GameScenes.Register(engine.Catalog);
            engine.LoadSceneNow(Content.Scenes.GameScenes.SplashIndex);
            engine.StepFrames(2, GameSession.FixedFrameTime);
        }
        catch (Exception)
        {
            // Only a head start is lost.
        }
    }

    // What setting the game up meets first: the saved settings' reader and writer (with its text
    // encoder, whose tables take a while to build), the reader of the window's last place, and the
    // log's time stamps.
    private static void WarmSetUp()
    {
        RuntimeHelpers.RunClassConstructor(typeof(FileStore).TypeHandle);
        var reader = new Utf8JsonReader("{\"Money\": 0, \"Name\": \"\"}"u8);
        using (var doc = JsonDocument.ParseValue(ref reader))
        {
            foreach (var property in doc.RootElement.EnumerateObject()) _ = property.Value.ValueKind;
        }
        _ = JsonSerializer.Deserialize("""{"width": 540, "height": 960, "x": 0, "y": 0, "fullscreen": false}"""u8, Windowing.WindowStateJson.Default.WindowState);
        _ = Guid.NewGuid().ToString("N");
        _ = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
    }

    /// <summary>The rasterized font, once, waiting for it if need be; null when it could not be made (the font then loads itself).</summary>
    public FontAtlases? TakeFont()
    {
        if (_fontTaken) return null;
        _fontTaken = true;
        try
        {
            return _font.Task.GetAwaiter().GetResult();
        }
        catch (Exception)
        {
            return null;
        }
    }

    public void Dispose()
    {
        // Glyphs never taken (a run that ended before its window drew) are freed, not leaked.
        if (!_fontTaken) TakeFont()?.Dispose();
    }
}
