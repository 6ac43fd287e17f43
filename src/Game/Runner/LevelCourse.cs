/// <summary>Where a placed level's finish line lies, as the distance along its track from the start.</summary>
public sealed class LevelCourse : Component
{
    public float finishDistance;
}
