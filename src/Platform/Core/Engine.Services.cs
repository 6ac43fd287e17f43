using System.Diagnostics.CodeAnalysis;

namespace Platform;

// The services the game talks to besides the scene itself. Each starts with a headless default,
// so a test's engine works as built; the program swaps in the real ones before loading a scene.
public sealed partial class Engine
{
    private ITouchDevice _touch;
    private IKeyboardDevice _keyboard;
    private IHaptics _haptics;
    private IAnalyticsClient _analytics;
    private string _dataDirectory;

    /// <summary>The screen's size in pixels; set by the program (window or <c>--size</c>).</summary>
    public Screen Screen { get; private set; }

    /// <summary>The touch screen, read by the game during a frame and settled at the start of each step.</summary>
    public ITouchDevice Touch
    {
        get => _touch;
        set => _touch = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The keyboard, settled at the start of each step like the touch screen. The game plays by
    /// touch; only debug tools read keys. Headless default: a <see cref="KeyboardDevice"/> nobody presses.
    /// </summary>
    public IKeyboardDevice Keyboard
    {
        get => _keyboard;
        set => _keyboard = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Headless default: a <see cref="RecordingHaptics"/>.</summary>
    public IHaptics Haptics
    {
        get => _haptics;
        set => _haptics = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Headless default: a <see cref="RecordingAnalyticsClient"/>, which writes no files.</summary>
    public IAnalyticsClient Analytics
    {
        get => _analytics;
        set => _analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The global volume and the output all sources play through.</summary>
    public AudioSystem Audio { get; private set; }

    public UISystem UI { get; private set; }

    /// <summary>The mesh renderers and 3D labels for the renderer to draw.</summary>
    public RenderRegistry Renderers { get; private set; }

    /// <summary>
    /// Where the game keeps its files (save data, analytics). Nothing is written there unless the
    /// program installs services that write; the default is the user's local application data.
    /// </summary>
    public string DataDirectory
    {
        get => _dataDirectory;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            _dataDirectory = value;
        }
    }

    public static string DefaultDataDirectory()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(root)) root = AppContext.BaseDirectory;
        return Path.Combine(root, "Strikeline");
    }

    [MemberNotNull(nameof(_touch), nameof(_keyboard), nameof(_haptics), nameof(_analytics), nameof(_dataDirectory),
        nameof(Screen), nameof(Audio), nameof(UI), nameof(Renderers))]
    private void InitServices()
    {
        Screen = new Screen();
        _touch = new PointerTouchDevice();
        _keyboard = new KeyboardDevice();
        _haptics = new RecordingHaptics();
        _analytics = new RecordingAnalyticsClient();
        _dataDirectory = DefaultDataDirectory();
        Audio = new AudioSystem(Time);
        UI = new UISystem(this);
        Renderers = new RenderRegistry();
    }

    // First thing in a step: the input fed since the last frame becomes this frame's.
    private void BeginServicesFrame()
    {
        try
        {
            _touch.BeginFrame();
        }
        catch (Exception e)
        {
            Log.Error($"The touch device failed to settle the frame: {e}");
        }
        try
        {
            _keyboard.BeginFrame();
        }
        catch (Exception e)
        {
            Log.Error($"The keyboard failed to settle the frame: {e}");
        }
    }
}
