/// <summary>A block of the level-end stretch: breaks like any target, hides its counter, pays nothing.</summary>
public sealed class LevelEndCollectable : Shootable
{
    public override void Broke()
    {
        base.Broke();
        countText?.GameObject.SetActive(false);
    }
}
