namespace Platform;

/// <summary>The shapes a mesh renderer can draw, each centred on its object.</summary>
public enum PrimitiveKind
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    /// <summary>A flat square in the object's x–z plane, facing up.</summary>
    Plane,
}
