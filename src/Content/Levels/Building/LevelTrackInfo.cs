namespace Content.Levels.Building;

/// <summary>
/// What the rest of the game scene needs to know of a placed level: the width the runner may steer within,
/// the track's length and course, and the theme it is played in (the renderer dresses the scene after it).
/// </summary>
public sealed class LevelTrackInfo : Component
{
    public float width;
    public float length;
    public LevelTheme theme;

    /// <summary>The course of the track in the level's own space; shared, never changed, by every copy.</summary>
    public TrackPath? path;

    public float HalfWidth => width * 0.5f;
}
