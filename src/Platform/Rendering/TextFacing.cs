namespace Platform;

public enum TextFacing
{
    /// <summary>Turned towards the camera every frame, whatever the object's rotation.</summary>
    Camera,

    /// <summary>Lies in the object's x–y plane, read from in front (looking along its forward).</summary>
    Fixed,
}
