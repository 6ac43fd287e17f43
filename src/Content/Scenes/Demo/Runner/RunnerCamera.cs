namespace Content.Scenes.Demo.Runner;

/// <summary>
/// Keeps the camera behind and above the runner, looking down the track ahead of him. It follows his
/// sideways moves by half, so he stays in view at either bound while the track edges show how far he went.
/// </summary>
public sealed class RunnerCamera : Behaviour
{
    public static readonly Vector3 Offset = new(0f, 6.5f, -10f);
    public static readonly Vector3 LookAhead = new(0f, 0f, 8f);

    public const float SidewaysShare = 0.5f;

    public Transform? target;

    protected override void LateUpdate()
    {
        if (target is null) return;
        var follow = new Vector3(target.Position.X * SidewaysShare, 0f, target.Position.Z);
        Transform.Position = follow + Offset;
        Transform.LookAt(follow + LookAhead);
    }
}
