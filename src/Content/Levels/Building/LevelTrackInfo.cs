namespace Content.Levels.Building;

/// <summary>What the rest of the game scene needs to know of a placed level: the width the runner may steer within.</summary>
public sealed class LevelTrackInfo : Component
{
    public float width;
    public float length;

    public float HalfWidth => width * 0.5f;
}
