namespace Content.Scenes.Game;

/// <summary>
/// What the game's cameras ride on: after every frame it stands where the footballer stands and turns,
/// smoothly, to the way the track runs there. Cameras placed under it keep their place behind, beside or
/// in front of him through every bend, where a fixed world offset would swing round to his side.
/// </summary>
public sealed class CameraTrackPivot : Behaviour
{
    public Transform? target;

    /// <summary>How quickly the heading catches up, per second; higher is stiffer.</summary>
    public float turnSharpness = 5f;

    private bool _placed;

    protected override void LateUpdate()
    {
        if (target is null || !target.GameObject.IsAlive()) return;
        var heading = Heading(target.Rotation);
        if (!_placed)
        {
            Transform.SetPositionAndRotation(target.Position, heading);
            _placed = true;
            return;
        }
        var dt = GameObject.Engine!.Time.DeltaTime;
        var weight = 1f - MathF.Exp(-turnSharpness * dt);
        Transform.SetPositionAndRotation(target.Position, Quaternion.Slerp(Transform.Rotation, heading, weight));
    }

    /// <summary>The target's heading about the up axis only: the cameras stay level on slopes.</summary>
    private static Quaternion Heading(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return Mathx.LookRotation(flat.LengthSquared() > 1e-10f ? flat : Vector3.UnitZ, Vector3.UnitY);
    }
}
