namespace Platform;

/// <summary>Shortcuts to the physics of the engine running on this thread.</summary>
public static class Physics
{
    public const int AllLayers = LayerMask.AllLayers;

    public static Vector3 Gravity
    {
        get => Engine.Current.Physics.Gravity;
        set => Engine.Current.Physics.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers) =>
        Engine.Current.Physics.OverlapSphere(center, radius, results, layerMask);
}
