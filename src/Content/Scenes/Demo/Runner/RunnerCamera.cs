namespace Content.Scenes.Demo.Runner;

/// <summary>Keeps the camera behind and above the runner, looking down the track ahead of him.</summary>
public sealed class RunnerCamera : Behaviour
{
    public static readonly Vector3 Offset = new(0f, 6f, -8f);
    public static readonly Vector3 LookAhead = new(0f, 0f, 8f);

    public Transform? target;

    protected override void LateUpdate()
    {
        if (target is null) return;
        // Centred on the track, so the runner's drags show against the platform edges.
        var follow = new Vector3(0f, 0f, target.Position.Z);
        Transform.Position = follow + Offset;
        Transform.LookAt(follow + LookAhead);
    }
}
