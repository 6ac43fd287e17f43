namespace Orvik;

/// <summary>
/// Debug texts by key, shown as lines of UI text at the top left of the screen on a canvas of the
/// logger's own, in <see cref="textColor"/>, each line <see cref="fontSizeMultiplier"/> percent of the
/// screen height. With <see cref="enabledByHotkey"/> the lines start hidden and <see cref="enablingKey"/>
/// shows and hides them; otherwise they always show. Lines keep the order in which their keys first came.
/// </summary>
public sealed class Logger : MonoSingleton<Logger>
{
    private const float Margin = 12f;

    public int fontSizeMultiplier = 3;
    public Color textColor = Color.Black;
    public bool enabledByHotkey;
    public KeyCode enablingKey = KeyCode.F3;

    [NonSerialized] private readonly Dictionary<string, string> _debugTexts = new();
    [NonSerialized] private readonly List<string> _keys = new();
    [NonSerialized] private readonly List<Text> _labels = new();
    [NonSerialized] private Canvas? _canvas;
    [NonSerialized] private bool _changed;
    [NonSerialized] private int _width;
    [NonSerialized] private int _height;
    [NonSerialized] private int _fontSize;
    [NonSerialized] private bool _visibilitySwap;

    public IReadOnlyDictionary<string, string> DebugTexts => _debugTexts;

    /// <summary>Whether the lines are on screen now.</summary>
    public bool IsShowing => !enabledByHotkey || _visibilitySwap;

    /// <summary>The labels that show the lines, in line order.</summary>
    public IReadOnlyList<Text> Labels => _labels;

    /// <summary>
    /// Sets the text under <paramref name="key"/>: "key: value" (just "key: " without a value), or
    /// with <paramref name="showKey"/> false the value alone (an empty text without one).
    /// </summary>
    public void SetDebugText(string key, object? value, bool showKey = true)
    {
        var text = showKey
            ? value is null ? key + ": " : key + ": " + value
            : value?.ToString() ?? "";
        if (!_debugTexts.ContainsKey(key)) _keys.Add(key);
        else if (_debugTexts[key] == text) return;
        _debugTexts[key] = text;
        _changed = true;
    }

    protected override void Start()
    {
        var screen = GameObject.Engine!.Screen;
        _width = screen.Width;
        _height = screen.Height;
        _fontSize = _height * fontSizeMultiplier / 100;
        _changed = true;
    }

    protected override void LateUpdate()
    {
        var engine = GameObject.Engine!;
        if (enabledByHotkey && engine.Keyboard.WentDown(enablingKey))
        {
            _visibilitySwap = !_visibilitySwap;
            _changed = true;
        }
        if (!_canvas.IsAlive()) MakeCanvas();
        if (!_changed) return;
        _changed = false;
        var canvas = _canvas!;
        canvas.GameObject.SetActive(IsShowing);
        var lineHeight = _fontSize / canvas.ScaleFactor;
        for (var i = 0; i < _keys.Count; i++)
        {
            if (i == _labels.Count) _labels.Add(MakeLabel(canvas, i));
            var label = _labels[i];
            label.Value = _debugTexts[_keys[i]];
            label.Color = textColor;
            label.FontSize = lineHeight;
            var rect = label.GetComponent<RectTransform>()!;
            rect.SizeDelta = new Vector2(canvas.Size.X - 2f * Margin, lineHeight * 1.25f);
            rect.AnchoredPosition = new Vector2(Margin, -Margin - i * lineHeight * 1.25f);
        }
    }

    protected override void OnDestroy()
    {
        if (_canvas.IsAlive()) Destroy(_canvas.GameObject);
    }

    private void MakeCanvas()
    {
        _labels.Clear();
        _canvas = Canvas.Create("DebugTexts");
        _canvas.SortingOrder = 1000;
        // A logger kept across scene loads keeps its lines with it.
        if (GameObject.Persistent) DontDestroyOnLoad(_canvas.GameObject);
        _changed = true;
    }

    private static Text MakeLabel(Canvas canvas, int line)
    {
        var rect = RectTransform.Create("DebugText" + line, canvas.Transform);
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        var text = rect.GameObject.AddComponent<Text>();
        text.Alignment = TextAlignment.UpperLeft;
        return text;
    }
}
