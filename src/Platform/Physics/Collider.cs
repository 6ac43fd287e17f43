namespace Platform;

/// <summary>A physics shape on an object. The physics world finds trigger contacts between them.</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;
    public bool IsTrigger { get; set; }
}
