/// <summary>
/// Short texts that rise and fade where something happened on screen ("+10" from a coin, a gate's
/// caption, "−1" at the obstacle that cost a teammate). The labels are made once and reused, the
/// oldest first when all are in use, so a shower of coins costs nothing per frame.
/// </summary>
public sealed class PopupLabels : Behaviour
{
    public List<Text> labels = new();
    public float seconds = 0.9f;
    public float rise = 160f;

    private float[] _age = [];
    private Vector3[] _from = [];

    protected override void Start()
    {
        _age = new float[labels.Count];
        _from = new Vector3[labels.Count];
        for (var i = 0; i < labels.Count; i++)
        {
            _age[i] = seconds;
            labels[i].GameObject.SetActive(false);
        }
    }

    /// <summary>Shows <paramref name="text"/> rising from the screen point of a world position; nothing when it is behind the camera.</summary>
    public void ShowAt(string text, Vector3 world, Color color)
    {
        var camera = Camera.Main;
        if (camera is null || labels.Count == 0 || _age.Length != labels.Count) return;
        var screen = camera.WorldToScreenPoint(world);
        if (screen.Z <= 0f) return;
        var canvas = labels[0].RectTransform?.Canvas;
        if (canvas is null) return;
        var slot = Oldest();
        var label = labels[slot];
        label.Value = text;
        label.Color = color;
        _from[slot] = canvas.ScreenToWorld(new Vector2(screen.X, screen.Y));
        _age[slot] = 0f;
        label.Transform.Position = _from[slot];
        label.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        var dt = GameObject.Engine!.Time.DeltaTime;
        for (var i = 0; i < _age.Length; i++)
        {
            if (_age[i] >= seconds) continue;
            _age[i] += dt;
            var label = labels[i];
            if (_age[i] >= seconds)
            {
                label.GameObject.SetActive(false);
                continue;
            }
            var t = _age[i] / seconds;
            // Up fast, then drift; gone in the last third.
            label.Transform.Position = _from[i] + new Vector3(0f, rise * (1f - (1f - t) * (1f - t)), 0f);
            label.Alpha = t < 0.66f ? 1f : (1f - t) / 0.34f;
        }
    }

    /// <summary>How many popups are rising now.</summary>
    public int Showing
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _age.Length; i++)
            {
                if (_age[i] < seconds) n++;
            }
            return n;
        }
    }

    private int Oldest()
    {
        var best = 0;
        for (var i = 1; i < _age.Length; i++)
        {
            if (_age[i] > _age[best]) best = i;
        }
        return best;
    }
}
