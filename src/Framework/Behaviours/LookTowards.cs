namespace Orvik;

/// <summary>Turns its object every frame to face <see cref="lookObject"/>, world up kept up.</summary>
public sealed class LookTowards : Behaviour
{
    public Transform? lookObject;

    protected override void Update()
    {
        if (lookObject is null) return;
        Transform.Rotation = Mathx.LookRotation(lookObject.Position - Transform.Position, Vector3.UnitY);
    }
}
