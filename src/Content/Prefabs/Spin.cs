namespace Content.Prefabs;

/// <summary>Turns its object about its own up axis at a steady rate: coins on the track, the ball in a gate.</summary>
[RestsWhenFar]
public sealed class Spin : Behaviour
{
    public float degreesPerSecond = 180f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * Mathx.Deg2Rad * GameObject.Engine!.Time.DeltaTime);
}
