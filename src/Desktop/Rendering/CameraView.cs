using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Where the scene is seen from this frame, in game space: position, orientation, vertical field
/// of view. Projecting with it here, rather than asking raylib, keeps points behind the camera
/// detectable and works for any surface size.
/// </summary>
public readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfView = 60f, float Near = 0.1f, float Far = 400f,
    bool Orthographic = false, float OrthographicSize = 5f)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>A camera at <paramref name="position"/> looking at <paramref name="target"/> with world up.</summary>
    public static CameraView LookAt(Vector3 position, Vector3 target, float fieldOfView = 60f)
    {
        var forward = Vector3.Normalize(target - position);
        return new CameraView(position, Mathx.LookRotation(forward, Vector3.UnitY), fieldOfView);
    }

    public Camera3D ToRaylib(Vector3 shake)
    {
        var p = Position + shake;
        return new Camera3D
        {
            Position = Primitives.ToDrawSpace(p),
            Target = Primitives.ToDrawSpace(p + Forward),
            Up = Primitives.ToDrawSpace(Up),
            FovY = Orthographic ? OrthographicSize * 2 : FieldOfView,
            Projection = Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    /// <summary>Surface pixels per world unit at a depth in front of the camera.</summary>
    public float PixelsPerUnit(float depth, float surfaceHeight)
    {
        if (Orthographic) return surfaceHeight / (2 * OrthographicSize);
        var half = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        return surfaceHeight / (2 * half * MathF.Max(depth, 1e-4f));
    }

    /// <summary>
    /// The depth-buffer value (0 at the near plane, 1 at the far one) of a point at
    /// <paramref name="depth"/> along the view, as this camera's projection writes it.
    /// </summary>
    public float WindowDepth(float depth)
    {
        var d = Math.Clamp(depth, Near, Far);
        if (Orthographic) return (d - Near) / (Far - Near);
        return Far * (d - Near) / ((Far - Near) * d);
    }

    /// <summary>
    /// A world point in surface pixels (top-left origin, y down) and its depth along the view;
    /// false when it lies behind the camera or nearer than the near plane.
    /// </summary>
    public bool Project(Vector3 world, float surfaceWidth, float surfaceHeight, out Vector2 pixel, out float depth)
    {
        var v = world - Position;
        depth = Vector3.Dot(v, Forward);
        pixel = default;
        if (depth < Near) return false;
        var k = PixelsPerUnit(depth, surfaceHeight);
        pixel = new Vector2(surfaceWidth * 0.5f + Vector3.Dot(v, Right) * k, surfaceHeight * 0.5f - Vector3.Dot(v, Up) * k);
        return true;
    }
}
