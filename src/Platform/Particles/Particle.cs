namespace Platform;

/// <summary>One live particle, in world space, as the renderer draws it.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Current size (diameter in world units).</summary>
    public float Size;

    /// <summary>Current colour: red, green, blue, alpha from 0 to 1.</summary>
    public Vector4 Color;
}
