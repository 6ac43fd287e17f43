namespace Orvik;

/// <summary>Targets for animation events on the object: a break animation that removes its crate at its end, and the like.</summary>
public sealed class AnimationFunctions : Behaviour
{
    public void DestroySelf() => Destroy(GameObject);

    public void DestroyParent()
    {
        if (Transform.Parent is { } parent) Destroy(parent.GameObject);
    }

    public void DeactivateParent() => Transform.Parent?.GameObject.SetActive(false);
}
