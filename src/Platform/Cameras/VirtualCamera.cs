namespace Platform;

/// <summary>
/// A placement the main camera can show: its object's position and rotation, or those worked out
/// from an object to follow (at <see cref="FollowOffset"/>) and one to look at. The brain on the main
/// camera shows the enabled virtual camera of highest priority; on a tie, the one raised last.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private int _priority = 10;
    [NonSerialized] internal long Stamp;

    public int Priority
    {
        get => _priority;
        set
        {
            _priority = value;
            Stamp = CameraRegistry.NextStamp();
        }
    }

    /// <summary>When set, the camera keeps to this object's position plus <see cref="FollowOffset"/>.</summary>
    public Transform? Follow { get; set; }

    /// <summary>World-space offset from the followed object.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>When set, the camera turns to look at this object.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Vertical field of view in degrees that the main camera takes while this one is live.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Whether a brain is showing this camera, or blending into it.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>Places the camera's object by its follow and look-at targets and returns where it looks from.</summary>
    internal CameraPose UpdatePose()
    {
        if (Follow is { } follow && follow.GameObject.IsAlive()) Transform.Position = follow.Position + FollowOffset;
        if (LookAt is { } look && look.GameObject.IsAlive())
        {
            var dir = look.Position - Transform.Position;
            if (dir.LengthSquared() > 1e-12f) Transform.Rotation = Mathx.LookRotation(dir, Vector3.UnitY);
        }
        return new CameraPose(Transform.Position, Transform.Rotation, FieldOfView);
    }

    protected internal override void OnEnable()
    {
        Stamp = CameraRegistry.NextStamp();
        if (GameObject.Engine is { } engine) CameraRegistry.Of(engine).VirtualCameras.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (GameObject.Engine is { } engine) CameraRegistry.Of(engine).VirtualCameras.Remove(this);
    }
}
