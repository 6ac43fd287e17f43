namespace Platform;

[Flags]
internal enum ProxyFlags : byte
{
    None = 0,
    Live = 1,
    Trigger = 2,
    /// <summary>Belongs to a rigid body, kinematic or not.</summary>
    HasBody = 4,
    /// <summary>Belongs to a body that physics moved this step.</summary>
    Dynamic = 8,
}

/// <summary>What the broad phase needs of one collider during a step (its shape stays on the collider).</summary>
internal struct Proxy
{
    /// <summary>World box around the shape and, for a moving body, around where it came from.</summary>
    public Vector3 Min;
    public Vector3 Max;
    /// <summary>How far the shape moved by velocity this step.</summary>
    public Vector3 Sweep;
    /// <summary>Slot of the collider's body in the world, or -1.</summary>
    public int Body;
    public ProxyFlags Flags;
}

internal readonly record struct SlotPair(int A, int B);

/// <summary>A collider's world shape and box, kept by the world beside the collider's slot.</summary>
internal struct PlacedShape
{
    public WorldShape Shape;
    public Vector3 Min;
    public Vector3 Max;
}
