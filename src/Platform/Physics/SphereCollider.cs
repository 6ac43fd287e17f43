namespace Platform;

/// <summary>A ball; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = Shapes.NonNegative(value, nameof(Radius));
            ShapeChanged();
        }
    }

    internal override WorldShape MakeShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale) =>
        WorldShape.Capsule(worldCenter, worldCenter, _radius * Shapes.MaxComponent(scale));
}
