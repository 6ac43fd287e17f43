namespace Platform;

/// <summary>
/// Something a canvas draws: an image or a text. It needs a <see cref="RectTransform"/> on its
/// object for its size. A raycast target is hit by the pointer wherever its rectangle is, whatever
/// its alpha, as long as it is enabled and its object active.
/// </summary>
public abstract class Graphic : Component, IFadeable
{
    private Color _color = Color.White;

    public bool Enabled { get; set; } = true;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha, which fades tween.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = value };
    }

    /// <summary>Whether the pointer hit test sees it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A state tint over the colour (a button's pressed or disabled look); white leaves it as is.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>What the renderer shows: the colour under the tint.</summary>
    public Color DisplayColor => _color * Tint;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    public bool IsDrawn => Enabled && !Destroyed && GameObject.ActiveInHierarchy;

    // Projects along the element's own z: exact for elements facing the screen, which all of ours do.
    internal bool HitsWorldPoint(Vector3 worldPoint)
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return false;
        var local = Transform.InverseTransformPoint(worldPoint);
        return rect.Rect.Contains(new Vector2(local.X, local.Y));
    }
}
