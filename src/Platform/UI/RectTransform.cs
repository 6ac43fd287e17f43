namespace Platform;

/// <summary>
/// The placement of a UI element inside its parent's rectangle. Anchors (0–1 of the parent's
/// rectangle) say what the element is pinned to; the pivot (0–1 of its own rectangle) is the point
/// that sits at the object's position; <see cref="SizeDelta"/> is its size beyond the span of its
/// anchors. The object's <see cref="Transform"/> stays the one truth about where it is, so moving,
/// tweening or re-parenting it works as for any object; <see cref="AnchoredPosition"/> is the pivot's
/// offset from the anchor point, read and written through it.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta = new(100f);

    /// <summary>Changing an anchor keeps <see cref="AnchoredPosition"/>, so the element moves with it.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            var anchored = AnchoredPosition;
            _anchorMin = value;
            AnchoredPosition = anchored;
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            var anchored = AnchoredPosition;
            _anchorMax = value;
            AnchoredPosition = anchored;
        }
    }

    /// <summary>Changing the pivot keeps <see cref="AnchoredPosition"/>, so the rectangle shifts round it.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            var anchored = AnchoredPosition;
            _pivot = value;
            AnchoredPosition = anchored;
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            var local = Transform.LocalPosition;
            return new Vector2(local.X, local.Y) - AnchorPoint();
        }
        set
        {
            var anchor = AnchorPoint();
            Transform.LocalPosition = new Vector3(anchor + value, Transform.LocalPosition.Z);
        }
    }

    /// <summary>The element's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas is not null) return canvas.Size;
            return ParentRect().Size * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>The element's rectangle in its own space, the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas is not null) return canvas.Rect;
            var size = Size;
            return new Rect(-_pivot * size, size);
        }
    }

    /// <summary>The canvas this element draws on, or null outside any canvas.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>Sets the size whatever the anchors span.</summary>
    public void SetSize(Vector2 size) => _sizeDelta = size - ParentRect().Size * (_anchorMax - _anchorMin);

    /// <summary>Sets both anchors at once, keeping <see cref="AnchoredPosition"/>.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        var anchored = AnchoredPosition;
        _anchorMin = min;
        _anchorMax = max;
        AnchoredPosition = anchored;
    }

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = Half;
        _sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The corners in world space: lower left, upper left, upper right, lower right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        var r = Rect;
        corners[0] = Transform.TransformPoint(new Vector3(r.X, r.Y, 0f));
        corners[1] = Transform.TransformPoint(new Vector3(r.X, r.Y + r.Height, 0f));
        corners[2] = Transform.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0f));
        corners[3] = Transform.TransformPoint(new Vector3(r.X + r.Width, r.Y, 0f));
    }

    /// <summary>The bounds of the element in world (canvas) units.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(c[0].X, c[0].Y);
            var max = min;
            for (var i = 1; i < 4; i++)
            {
                min = Vector2.Min(min, new Vector2(c[i].X, c[i].Y));
                max = Vector2.Max(max, new Vector2(c[i].X, c[i].Y));
            }
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The bounds of the element in screen pixels; empty outside a canvas.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = Canvas;
            if (canvas is null) return default;
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = canvas.WorldToScreen(c[0]);
            var max = min;
            for (var i = 1; i < 4; i++)
            {
                var p = canvas.WorldToScreen(c[i]);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>True when some of the element lies on the screen.</summary>
    public bool IsOnScreen
    {
        get
        {
            var canvas = Canvas;
            if (canvas is null) return false;
            return ScreenRect.Overlaps(new Rect(Vector2.Zero, canvas.Screen.Size));
        }
    }

    /// <summary>The point of this element's own space under a screen point, on its plane.</summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        var canvas = Canvas;
        if (canvas is null)
        {
            localPoint = default;
            return false;
        }
        var local = Transform.InverseTransformPoint(canvas.ScreenToWorld(screenPoint));
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>A new UI element under <paramref name="parent"/>, centred on it, 100 units square.</summary>
    public static RectTransform Create(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    /// <summary>A new UI element of a given size at an offset from its parent's centre.</summary>
    public static RectTransform Create(string name, Transform parent, Vector2 size, Vector2 anchoredPosition)
    {
        var rect = Create(name, parent);
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    // The parent's rectangle in the parent's own space; a parent that is not a UI element has none.
    private Rect ParentRect()
    {
        var parent = Transform.Parent;
        if (parent is null) return default;
        var rect = parent.GameObject.GetComponent<RectTransform>();
        if (rect is not null) return rect.Rect;
        var canvas = parent.GameObject.GetComponent<Canvas>();
        return canvas?.Rect ?? default;
    }

    // Where the pivot sits, in the parent's space, when AnchoredPosition is zero.
    private Vector2 AnchorPoint()
    {
        var parent = ParentRect();
        return parent.Min + (_anchorMin + (_anchorMax - _anchorMin) * _pivot) * parent.Size;
    }
}
