namespace Platform;

/// <summary>
/// The root of a screen overlay. UI elements are objects below it with a <see cref="RectTransform"/>.
/// Its world space is canvas units: the reference resolution scaled to fit the screen, origin at the
/// screen's centre, x right, y up; keep the canvas object itself at the world origin, unrotated and
/// unscaled, and an element's <see cref="Transform.Position"/> is its pivot in those units.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private static readonly Screen FallbackScreen = new();

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _match;

    public bool Enabled { get; set; } = true;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Both sides must be positive.");
            _referenceResolution = value;
        }
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>0 matches the width, 1 the height; used by <see cref="CanvasScaleMode.MatchWidthOrHeight"/>.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvases draw in ascending order; a higher one is on top and is hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Screen;
            var byWidth = screen.Width / _referenceResolution.X;
            var byHeight = screen.Height / _referenceResolution.Y;
            if (ScaleMode == CanvasScaleMode.Expand) return MathF.Min(byWidth, byHeight);
            var log = MathF.Log2(byWidth) + (MathF.Log2(byHeight) - MathF.Log2(byWidth)) * _match;
            return MathF.Pow(2f, log);
        }
    }

    /// <summary>The screen's size in canvas units.</summary>
    public Vector2 Size => Screen.Size / ScaleFactor;

    /// <summary>The canvas area in its own space, centred on the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(size * -0.5f, size);
        }
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var screen = Screen;
        return (screenPoint - screen.Center) / ScaleFactor;
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor + Screen.Center;

    /// <summary>The world point under a screen point, on the canvas plane.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPoint) => Transform.TransformPoint(new Vector3(ScreenToCanvas(screenPoint), 0f));

    public Vector2 WorldToScreen(Vector3 worldPoint)
    {
        var local = Transform.InverseTransformPoint(worldPoint);
        return CanvasToScreen(new Vector2(local.X, local.Y));
    }

    /// <summary>A new canvas object (with its own rect) in the scene being built or played.</summary>
    public static Canvas Create(string name = "Canvas")
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Canvas>();
    }

    internal Screen Screen => GameObject.Engine?.Screen ?? Engine.CurrentOrNull?.Screen ?? FallbackScreen;

    internal override void OnAttachedToScene() => GameObject.Engine?.UI.AddCanvas(this);

    internal override void OnRemovedFromScene() => GameObject.Engine?.UI.RemoveCanvas(this);
}
