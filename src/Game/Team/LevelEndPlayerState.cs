/// <summary>The poses of a level-end defender.</summary>
public enum LevelEndPlayerState
{
    Idle = 0,
    Run = 1,
    Tackle = 2,
    Victory = 3,
}
