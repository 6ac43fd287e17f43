namespace Platform;

/// <summary>A box turned with its object; each side scales with the object's scale on that axis.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in local units.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = Shapes.NonNegative(value, nameof(Size));
            ShapeChanged();
        }
    }

    internal override WorldShape MakeShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(worldCenter, rotation, _size * scale * 0.5f);
}
