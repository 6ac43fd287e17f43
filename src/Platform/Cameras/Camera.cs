namespace Platform;

/// <summary>
/// A view into the scene from its object: looking along the object's forward (+z), up its up.
/// Screen points are pixels with the origin at the bottom left and y up; their z is the depth in
/// world units in front of the camera. The screen size is set by whoever owns the window.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private int _pixelWidth;
    private int _pixelHeight;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera; null when none.</summary>
    public static Camera? Main
    {
        get
        {
            var engine = Engine.CurrentOrNull;
            if (engine is null) return null;
            var cameras = CameraRegistry.Of(engine).Cameras;
            foreach (var c in cameras)
            {
                if (c.CompareTag(MainCameraTag)) return c;
            }
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective).</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>The view's size in pixels: the screen's unless set for this camera.</summary>
    public int PixelWidth
    {
        get => _pixelWidth > 0 ? _pixelWidth : GameObject.Engine?.Screen.Width ?? 1080;
        set => _pixelWidth = Math.Max(1, value);
    }

    public int PixelHeight
    {
        get => _pixelHeight > 0 ? _pixelHeight : GameObject.Engine?.Screen.Height ?? 1920;
        set => _pixelHeight = Math.Max(1, value);
    }

    public float Aspect => (float)PixelWidth / PixelHeight;

    /// <summary>Viewport point: x and y from 0 to 1 across the view (bottom left origin), z the depth in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfWidth, halfHeight) = HalfExtentsAt(v.Z);
        return new Vector3(v.X / halfWidth * 0.5f + 0.5f, v.Y / halfHeight * 0.5f + 0.5f, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (halfWidth, halfHeight) = HalfExtentsAt(viewport.Z, allowZero: true);
        var view = new Vector3((viewport.X * 2f - 1f) * halfWidth, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>Pixel position of a world point; z is its depth in front of the camera (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        return new Vector3(vp.X * PixelWidth, vp.Y * PixelHeight, vp.Z);
    }

    /// <summary>The world point under pixel (x, y) at depth z along the view ray.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    /// <summary>Half the width and height of the view, in world units, at a depth.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth, bool allowZero = false)
    {
        float halfHeight;
        if (Orthographic)
        {
            halfHeight = OrthographicSize;
        }
        else
        {
            // A point level with the lens has no projection; keep the sign so it lands far off screen.
            if (!allowZero && MathF.Abs(depth) < 1e-6f) depth = depth < 0f ? -1e-6f : 1e-6f;
            halfHeight = depth * MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        }
        if (!allowZero && MathF.Abs(halfHeight) < 1e-12f) halfHeight = 1e-12f;
        return (halfHeight * Aspect, halfHeight);
    }

    protected internal override void OnEnable()
    {
        if (GameObject.Engine is { } engine) CameraRegistry.Of(engine).Cameras.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (GameObject.Engine is { } engine) CameraRegistry.Of(engine).Cameras.Remove(this);
    }
}
