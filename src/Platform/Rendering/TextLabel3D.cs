namespace Platform;

/// <summary>A line of text in the 3D scene: target counters, gate captions.</summary>
public sealed class TextLabel3D : Component
{
    private string _text = "";

    public bool Enabled { get; set; } = true;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Height of a line in world units at the object's scale 1.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>
    /// The widest the text may be drawn, in world units at the object's scale 1; 0 sets no limit.
    /// Longer text breaks onto two lines at a space, or is drawn smaller, whichever keeps it larger.
    /// </summary>
    public float MaxWidth { get; set; }

    public Color Color { get; set; } = Color.White;
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness as a fraction of <see cref="Size"/>; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public TextFacing Facing { get; set; } = TextFacing.Camera;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool HasOutline => OutlineWidth > 0f && OutlineColor.A > 0f;

    public bool IsDrawn => Enabled && !Destroyed && _text.Length > 0 && GameObject.ActiveInHierarchy;

    internal override void OnAttachedToScene() => GameObject.Engine?.Renderers.Add(this);

    internal override void OnRemovedFromScene() => GameObject.Engine?.Renderers.Remove(this);
}
