namespace Platform;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A push in newtons, spread over the next physics step and divided by the mass.</summary>
    Force = 0,

    /// <summary>An acceleration over the next physics step, whatever the mass.</summary>
    Acceleration = 1,

    /// <summary>A change of momentum applied at once: the velocity changes by the vector over the mass.</summary>
    Impulse = 2,

    /// <summary>A change of velocity applied at once, whatever the mass.</summary>
    VelocityChange = 3,
}
