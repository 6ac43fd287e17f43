/// <summary>
/// Eases its object's local x towards the steered object's local x once per physics step, so the
/// model glides after the finger instead of jumping with it. Both objects share the moving parent.
/// </summary>
public sealed class BezierRotationFollow : Behaviour
{
    public Transform? moveTarget;
    public float horizFollowSpeed;

    protected override void FixedUpdate()
    {
        if (moveTarget is null || !moveTarget.GameObject.IsAlive()) return;
        // Capped at 1, so a long step lands on the target at most and never overshoots it.
        var t = Mathx.Clamp01(horizFollowSpeed * GameObject.Engine!.Time.FixedDeltaTime);
        var own = Transform.LocalPosition;
        var x = own.X + (moveTarget.LocalPosition.X - own.X) * t;
        Transform.LocalPosition = own with { X = x };
    }
}
